using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The buggy's linkage in a race: per corner a hub, a coil-over strut, two wishbones of two arms each, and the front
/// tie rods, wired to a <see cref="BuggySuspension"/> and a <see cref="RotulaIK"/> that make them follow the wheels.
/// </summary>
public static class SuspensionArticulada
{
    // Painted arms, so they read against the dark tyres and the shade under the body.
    private static readonly Color metal = new(0.75f, 0.12f, 0.08f);
    private static readonly Color cromo = new(0.72f, 0.73f, 0.75f);
    private static readonly Color muelle = new(0.95f, 0.62f, 0.1f);

    // The corners in the component's names, and the visual wheel each follows.
    private static readonly string[] esquinas = { "FL", "FR", "BL", "BR" };
    private static readonly string[] ruedas = { "Rueda_DI", "Rueda_DD", "Rueda_TI", "Rueda_TD" };

    /// <summary>Builds the linkage under <paramref name="modelo"/>, whose visual wheels already stand at rest.</summary>
    public static BuggySuspension Montar(GameObject coche, Transform modelo, AjusteCoche a)
    {
        var s = coche.AddComponent<BuggySuspension>();
        var material = new Material("Suspension " + a.Indice) { FlatShading = true };
        var c = a.Carroceria;
        float r = a.RadioRueda;
        float hueco = ModelosCoches.AnchoRueda(a) * 0.5f + 0.06f;   // from the wheel's centre to the hub's inner face
        var rotula = coche.AddComponent<RotulaIK>();
        for (int k = 0; k < 4; k++)
        {
            var rueda = modelo.Find(ruedas[k])!;
            var w = rueda.LocalPosition;
            float lado = w.X > 0f ? 1f : -1f;
            float chasis = lado * MathF.Min(c.Width * 0.4f, MathF.Abs(w.X) - hueco - 0.3f);

            var cubo = new GameObject("Mangueta_" + esquinas[k], modelo).Transform;
            cubo.LocalPosition = w;
            Caja(cubo, material, "Cubo", new Vector3(0.09f, r * 0.9f, 0.16f), new Vector3(-lado * hueco, 0f, 0f), metal);

            // Main strut: the coil hangs from the frame, the damper rod rises from the hub's foot.
            var arriba = Extremo(modelo, "Amortiguador_" + esquinas[k] + "_1", new Vector3(chasis * 0.8f, w.Y + r * 1.1f, w.Z - 0.14f));
            var abajo = Extremo(cubo, "Amortiguador_" + esquinas[k] + "_2", new Vector3(-lado * hueco, -r * 0.2f, -0.14f));
            float tramo = Vector3.Distance(Mundo(modelo, arriba), Mundo(modelo, abajo));
            Apuntar(modelo, arriba, abajo);
            Cilindro(arriba, material, "Muelle", 0.07f, tramo * 0.6f, muelle);
            Cilindro(abajo, material, "Vastago", 0.03f, tramo * 0.6f, cromo);

            // Wishbones: A and B the upper arm's front and rear legs, C and D the lower arm's.
            var piezas = new (Transform a, Transform b)[4];
            float[] alturas = { r * 0.3f, r * 0.3f, -r * 0.32f, -r * 0.32f };
            float[] largos = { 0.22f, -0.22f, 0.28f, -0.28f };
            for (int p = 0; p < 4; p++)
            {
                string letra = "ABCD"[p].ToString();
                var fijo = Extremo(modelo, "Brazo" + letra + "_" + esquinas[k] + "_1", new Vector3(chasis, w.Y + alturas[p], w.Z + largos[p]));
                var movil = Extremo(cubo, "Brazo" + letra + "_" + esquinas[k] + "_2", new Vector3(-lado * hueco, alturas[p], largos[p] * 0.25f));
                float largo = Vector3.Distance(Mundo(modelo, fijo), Mundo(modelo, movil));
                Apuntar(modelo, fijo, movil);
                Caja(fijo, material, "Tubo", new Vector3(0.07f, 0.07f, largo), new Vector3(0f, 0f, largo * 0.5f), metal);
                piezas[p] = (fijo, movil);
            }
            Asignar(s, esquinas[k], cubo, rueda, arriba, abajo, piezas);

            // Front corners: the steering point ahead of the wheel, and a tie rod from the rack to the hub's arm.
            if (k < 2)
            {
                var mira = new GameObject("MiraRueda_" + esquinas[k], rueda).Transform;
                mira.LocalPosition = new Vector3(0f, 0f, -1f);
                if (k == 0) s.wheelLook_FL = mira; else s.wheelLook_FR = mira;

                var brazo = Extremo(cubo, "Rotula_" + esquinas[k], new Vector3(-lado * hueco, 0f, 0.2f));
                var barra = Extremo(modelo, "BarraDireccion_" + esquinas[k], new Vector3(lado * c.Width * 0.2f, w.Y, w.Z + 0.2f));
                float largo = Vector3.Distance(Mundo(modelo, barra), Mundo(modelo, brazo));
                Apuntar(modelo, barra, brazo);
                Caja(barra, material, "Barra", new Vector3(0.035f, 0.035f, largo), new Vector3(0f, 0f, largo * 0.5f), cromo);
                if (k == 0) { rotula.barra_intermedia_0 = barra; rotula.punto_union_0 = brazo; }
                else { rotula.barra_intermedia_1 = barra; rotula.punto_union_1 = brazo; }
            }
        }
        return s;
    }

    private static void Asignar(BuggySuspension s, string e, Transform cubo, Transform rueda, Transform sus1, Transform sus2, (Transform a, Transform b)[] p)
    {
        switch (e)
        {
            case "FL":
                s.suspensionFL = cubo; s.wheelFL = rueda; s.sus1A_FL = sus1; s.sus2A_FL = sus2;
                (s.scale1A_FL, s.scale2A_FL) = p[0]; (s.scale1B_FL, s.scale2B_FL) = p[1]; (s.scale1C_FL, s.scale2C_FL) = p[2]; (s.scale1D_FL, s.scale2D_FL) = p[3];
                break;
            case "FR":
                s.suspensionFR = cubo; s.wheelFR = rueda; s.sus1A_FR = sus1; s.sus2A_FR = sus2;
                (s.scale1A_FR, s.scale2A_FR) = p[0]; (s.scale1B_FR, s.scale2B_FR) = p[1]; (s.scale1C_FR, s.scale2C_FR) = p[2]; (s.scale1D_FR, s.scale2D_FR) = p[3];
                break;
            case "BL":
                s.suspensionBL = cubo; s.wheelBL = rueda; s.sus1A_BL = sus1; s.sus2A_BL = sus2;
                (s.scale1A_BL, s.scale2A_BL) = p[0]; (s.scale1B_BL, s.scale2B_BL) = p[1]; (s.scale1C_BL, s.scale2C_BL) = p[2]; (s.scale1D_BL, s.scale2D_BL) = p[3];
                break;
            default:
                s.suspensionBR = cubo; s.wheelBR = rueda; s.sus1A_BR = sus1; s.sus2A_BR = sus2;
                (s.scale1A_BR, s.scale2A_BR) = p[0]; (s.scale1B_BR, s.scale2B_BR) = p[1]; (s.scale1C_BR, s.scale2C_BR) = p[2]; (s.scale1D_BR, s.scale2D_BR) = p[3];
                break;
        }
    }

    private static Transform Extremo(Transform padre, string nombre, Vector3 posicion)
    {
        var t = new GameObject(nombre, padre).Transform;
        t.LocalPosition = posicion;
        return t;
    }

    /// <summary>A point's position in the model's frame, wherever in the model it hangs.</summary>
    private static Vector3 Mundo(Transform modelo, Transform t) => modelo.InverseTransformPoint(t.Position);

    /// <summary>Turns <paramref name="desde"/> (a child of the model) so its +z points at <paramref name="hacia"/>.</summary>
    private static void Apuntar(Transform modelo, Transform desde, Transform hacia)
    {
        var d = Mundo(modelo, hacia) - Mundo(modelo, desde);
        desde.LocalRotation = MathUtil.LookRotation(d, Vector3.UnitY);
    }

    private static void Caja(Transform padre, Material material, string nombre, Vector3 tamano, Vector3 posicion, Color color)
    {
        var o = MeshRenderer.Create(nombre, ProceduralMesh.Box(tamano, color), material, padre);
        o.Transform.LocalPosition = posicion;
    }

    /// <summary>A cylinder along the parent's +z from its origin.</summary>
    private static void Cilindro(Transform padre, Material material, string nombre, float radio, float largo, Color color)
    {
        var o = MeshRenderer.Create(nombre, ProceduralMesh.Cylinder(radio, largo, 8, color), material, padre);
        o.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        o.Transform.LocalPosition = new Vector3(0f, 0f, largo * 0.5f);
    }
}
