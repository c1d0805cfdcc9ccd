using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The player car templates "Coches_Player/Coche_Player_" + index, built from the tuning table: a body with its
/// colliders, the four physics wheels, the driving components and a low-poly model with wheels that follow them.
/// </summary>
public static class PlantillasCoches
{
    public const string Ruta = "Coches_Player/Coche_Player_";

    public static void Registrar(ResourceRegistry recursos)
    {
        foreach (var ajuste in AjustesCoches.Todos)
        {
            ajuste.Comprobar();
            var a = ajuste;
            recursos.Add(Ruta + a.Indice, () => new Template(Ruta + a.Indice, () => Construir(a)));
        }
    }

    public static GameObject Construir(AjusteCoche a)
    {
        var coche = new GameObject("Coche_Player_" + a.Indice) { Tag = "Player" };
        Cuerpo(coche, a);
        var ruedas = RuedasFisicas(coche, a);
        Parametros(coche, a, ruedas);
        ModificadoresTerreno(coche, a);
        DetectorAgua(coche, a);
        var modelo = new GameObject("Modelo", coche.Transform);
        var carroceria = Carroceria(modelo, a);
        var volante = VolanteInterior(modelo, a);
        for (int i = 0; i < 4; i++) RuedaVisible(modelo, coche, a, ruedas[i], i, new Material("Rueda " + a.Indice) { FlatShading = true });
        if ((a.Detalles & DetallesModelo.SuspensionArticulada) != 0) SuspensionArticulada.Montar(coche, modelo.Transform, a);
        RuedasJuego.MontarEnCoche(coche, modelo.Transform, a);
        PanelCosmetico.PintorCarrera(coche, carroceria.GetComponent<MeshRenderer>()!, a.Indice);

        var efectos = PiezasEscenaCarrera.MontarEfectosCoche(coche, Disposicion(a, modelo, carroceria, volante));
        var control = coche.AddComponent<ControlCochePlayer>();
        control.script_sonidos = efectos.script_control_sonidos_player;
        var barro = coche.AddComponent<EfectosFangoCoche>();
        barro.materiales_carroceria = new[] { carroceria.GetComponent<MeshRenderer>()!.Material };
        barro.script_efectos_coche = efectos;
        barro.script_control_coche_player = control;
        var rpm = coche.AddComponent<RPM>();
        rpm.rpm_modo_0 = a.RpmModo0;
        rpm.rpm_modo_1 = !a.RpmModo0;
        coche.AddComponent<Volante3DPlayer>().volante = volante;
        var golpes = coche.AddComponent<Colisionador>();
        golpes.script_efectos_coche = efectos;
        golpes.script_control_sonidos_player = efectos.script_control_sonidos_player;
        PiezasMecanica.MontarWinch(coche, a);
        if (a.Tipo == TipoVehiculo.camion) PlantillasCarga.MontarRack(coche, a);
        return coche;
    }

    // ---- physics ----

    private static float AlturaMontaje(AjusteCoche a) => a.RadioRueda + a.Recorrido * a.PosicionObjetivo;

    internal static void Cuerpo(GameObject coche, AjusteCoche a)
    {
        var c = a.Carroceria;
        float bajo = c.GroundClearance;
        var chasis = coche.AddComponent<BoxCollider>();
        chasis.Size = new Vector3(c.Width, c.BodyHeight, c.Length);
        chasis.Center = new Vector3(0f, bajo + c.BodyHeight * 0.5f, 0f);

        // The cab, so a car on its roof lies on it rather than on the wheels' air.
        var cabina = coche.AddComponent<BoxCollider>();
        bool camion = a.Tipo == TipoVehiculo.camion;
        float largo = camion ? c.Length * 0.3f : c.Length * 0.26f;
        float z = camion ? c.Length * 0.34f : c.Length * 0.04f;
        cabina.Size = new Vector3(c.Width * 0.86f, c.CabinHeight, largo);
        cabina.Center = new Vector3(0f, bajo + c.BodyHeight + c.CabinHeight * 0.5f, z);
        if (c.Kind == CarBodyKind.PickUp) ParedesCaja(coche, c);

        var rb = coche.AddComponent<Rigidbody>();
        rb.Mass = a.Masa;
        rb.NeverSleep = true;
        rb.ContinuousCollision = true;
        // Drawn between physics steps, so the car and the chase camera do not judder at frame rates above 50 Hz.
        rb.Interpolate = true;
    }

    /// <summary>
    /// The load bed's side walls and tailgate as colliders, a little taller than the drawn rim (0.2 m), so a load
    /// that shifts on a bump stays in the bed rather than sliding off its flat top.
    /// </summary>
    private static void ParedesCaja(GameObject coche, CarBodyOptions c)
    {
        const float alto = 0.32f, grosor = 0.1f;
        float techo = c.GroundClearance + c.BodyHeight;
        float cola = -c.Length * 0.5f, frente = -c.Length * 0.5f * 0.22f;
        for (int lado = -1; lado <= 1; lado += 2)
        {
            var pared = coche.AddComponent<BoxCollider>();
            pared.Size = new Vector3(grosor, alto, frente - cola);
            pared.Center = new Vector3(lado * (c.Width - grosor) * 0.5f, techo + alto * 0.5f, (cola + frente) * 0.5f);
        }
        var porton = coche.AddComponent<BoxCollider>();
        porton.Size = new Vector3(c.Width, alto, grosor);
        porton.Center = new Vector3(0f, techo + alto * 0.5f, cola + grosor * 0.5f);
    }

    /// <summary>Front right, front left, rear right, rear left.</summary>
    internal static WheelCollider[] RuedasFisicas(GameObject coche, AjusteCoche a)
    {
        var grupo = new GameObject("WheelColliders", coche.Transform);
        string[] nombres = { "WheelCollider_DD", "WheelCollider_DI", "WheelCollider_TD", "WheelCollider_TI" };
        var ruedas = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            var o = new GameObject(nombres[i], grupo.Transform);
            o.Transform.LocalPosition = PosicionRueda(a, i);
            var w = o.AddComponent<WheelCollider>();
            w.Radius = a.RadioRueda;
            w.Mass = a.MasaRueda;
            w.ForceAppPointDistance = a.AlturaFuerzas;
            w.SuspensionDistance = a.Recorrido;
            w.SuspensionSpring = new JointSpring(a.Muelle, a.Amortiguador, a.PosicionObjetivo);
            ruedas[i] = w;
        }
        return ruedas;
    }

    /// <summary>
    /// One mud digger per wheel; the index is the wheel's place in the effects' order (FL, FR, RL, RR). Then one for
    /// each twin rear tyre (4 left, 5 right, past the effects' wheels, so they never burst mud).
    /// </summary>
    private static void ModificadoresTerreno(GameObject coche, AjusteCoche a)
    {
        var grupo = new GameObject("ModificadoresTerreno", coche.Transform);
        (string rueda, int indice)[] ruedas = { ("DI", 0), ("DD", 1), ("TI", 2), ("TD", 3) };
        foreach (var (rueda, indice) in ruedas)
        {
            var m = new GameObject("RuedaModificadorTerrain_" + rueda, grupo.Transform).AddComponent<RuedaModificadorTerrain>();
            m.nombre_wheel_collider = "WheelCollider_" + rueda;
            m.indice_rueda = indice;
        }
        RuedaGemela(grupo, a, 3, "TI", 4);
        RuedaGemela(grupo, a, 2, "TD", 5);
    }

    /// <summary>
    /// A twin tyre's digger on a wheel of its own at that tyre's centre, with the rear wheel's size and travel so it
    /// follows the ground; it feels the ground and carries nothing, so the car drives as on four wheels. Every car
    /// has the pair: at start they switch themselves off, and their wheels with them, on cars without twin tyres.
    /// </summary>
    private static void RuedaGemela(GameObject grupo, AjusteCoche a, int trasera, string lado, int indice)
    {
        var o = new GameObject("WheelCollider_" + lado + "_Gemela", grupo.Transform);
        var junto = PosicionRueda(a, trasera);
        // Where the model puts the second tyre: outboard of the first by its width and a small gap.
        float fuera = ModelosCoches.AnchoRueda(a) + 0.04f;
        o.Transform.LocalPosition = junto + new Vector3(MathF.Sign(junto.X) * fuera, 0f, 0f);
        var w = o.AddComponent<WheelCollider>();
        w.CarriesLoad = false;
        w.Radius = a.RadioRueda;
        w.SuspensionDistance = a.Recorrido;
        w.SuspensionSpring = new JointSpring(a.Muelle, a.Amortiguador, a.PosicionObjetivo);
        var m = o.AddComponent<RuedaModificadorTerrain>();
        m.rueda_extra = true;
        m.nombre_wheel_collider = o.Name;
        m.indice_rueda = indice;
    }

    /// <summary>A small trigger at the underbody: water volumes report it going in and out.</summary>
    private static void DetectorAgua(GameObject coche, AjusteCoche a)
    {
        var o = new GameObject("DetectorAgua", coche.Transform) { Tag = "DetectorAgua" };
        o.Transform.LocalPosition = new Vector3(0f, a.Carroceria.GroundClearance, 0f);
        var esfera = o.AddComponent<SphereCollider>();
        esfera.Radius = 0.25f;
        esfera.IsTrigger = true;
    }

    internal static Vector3 PosicionRueda(AjusteCoche a, int i)
    {
        float x = (i % 2 == 0 ? 1f : -1f) * a.Via * 0.5f;
        float z = a.AdelantoEjes + (i < 2 ? 1f : -1f) * a.Batalla * 0.5f;
        return new Vector3(x, AlturaMontaje(a), z);
    }

    private static void Parametros(GameObject coche, AjusteCoche a, WheelCollider[] ruedas)
    {
        var curva = coche.AddComponent<CurvaDeFriccion>();
        curva.forward_friction_extremum_slip = a.CurvaFrontal[0];
        curva.forward_friction_extremum_value = a.CurvaFrontal[1];
        curva.forward_friction_asymptote_slip = a.CurvaFrontal[2];
        curva.forward_friction_asymptote_value = a.CurvaFrontal[3];
        curva.forward_friction_stiffness_factor = a.CurvaFrontal[4];
        curva.sideways_friction_extremum_slip = a.CurvaLateral[0];
        curva.sideways_friction_extremum_value = a.CurvaLateral[1];
        curva.sideways_friction_asymptote_slip = a.CurvaLateral[2];
        curva.sideways_friction_asymptote_value = a.CurvaLateral[3];
        curva.sideways_friction_stiffness_factor = a.CurvaLateral[4];
        curva.sideways_friction_stiffness_factor_modo_versus = a.CurvaLateral[5];

        var p = coche.AddComponent<ParametrosCoche>();
        p.tipo_vehiculo = a.Tipo;
        p.tipo_traccion = a.Traccion;
        p.engine_torque = a.Par;
        p.caballos_extra_reductora = a.ExtraReductora;
        p.angulo_giro = a.AnguloGiro;
        p.velocidad_comienzo_reduccion_giro = a.ReduccionGiro;
        p.angulo_giro_modo_carrera = a.AnguloGiroCarrera;
        p.velocidad_comienzo_reduccion_giro_modo_carrera = a.ReduccionGiroCarrera;
        p.drag_reductora_activada = a.DragReductora;
        p.angular_drag_reductora_activada = a.AngularDragReductora;
        p.drag_agua_profunda = a.DragAguaProfunda;
        p.centro_de_masa = a.CentroMasa;
        p.centro_de_masa_modo_carrera = a.CentroMasaCarrera;
        p.valor_spring = a.Muelle;
        p.valor_damper = a.Amortiguador;
        p.altura_suspension = a.Recorrido;
        p.factor_stiffness_friccion_frontal_superficies_deslizantes = a.FactorFangoFrontal;
        p.factor_stiffness_friccion_lateral_superficies_deslizantes = a.FactorFangoLateral;
        p.array_gear_ratio = (float[])a.Relaciones.Clone();
        p.wheel_collider_delantero_derecho = ruedas[0];
        p.wheel_collider_delantero_izquierdo = ruedas[1];
        p.wheel_collider_trasero_derecho = ruedas[2];
        p.wheel_collider_trasero_izquierdo = ruedas[3];
        p.curva_de_friccion = curva;
    }

    // ---- model ----

    private static GameObject Carroceria(GameObject modelo, AjusteCoche a)
    {
        var pintura = new Material("Pintura " + a.Indice) { FlatShading = true };
        var carroceria = MeshRenderer.Create("Carroceria", ProceduralMesh.CarBody(a.Carroceria), pintura, modelo.Transform);
        ModelosCoches.Detalles(modelo.Transform, a, carrera: true);
        return carroceria;
    }

    /// <summary>Where the car's effects, sounds, shadow and camera points go.</summary>
    private static PiezasEscenaCarrera.DisposicionEfectos Disposicion(AjusteCoche a, GameObject modelo, GameObject carroceria, GameObject volante)
    {
        var c = a.Carroceria;
        bool camion = a.Tipo == TipoVehiculo.camion;
        // At seat height, close behind the wheel and low enough over it that its rim, its spoke and the dials sit
        // above the HUD's speed box at the foot of the screen, under the windscreen.
        var ojos = volante.Transform.LocalPosition + new Vector3(0f, camion ? 0.3f : 0.33f, camion ? -0.7f : -0.7f);
        return new PiezasEscenaCarrera.DisposicionEfectos
        {
            // Effects take wheels front-left, front-right, rear-left, rear-right.
            ruedas = new[] { PosicionRueda(a, 1), PosicionRueda(a, 0), PosicionRueda(a, 3), PosicionRueda(a, 2) },
            radio_rueda = a.RadioRueda,
            escape = new Vector3(c.Width * 0.3f, c.GroundClearance * 0.7f, -c.Length * 0.5f - 0.05f),
            chimenea_camion = camion ? new Vector3(c.Width * 0.42f, c.GroundClearance + c.BodyHeight + c.CabinHeight + 0.35f, c.Length * 0.5f - 1.55f) : null,
            ojos_conductor = ojos,
            sombra = new Vector2(c.Length * 1.15f, c.Width * 1.4f),
            sonido = a.Sonido,
            interior = PiezasEscenaCarrera.CrearInterior(modelo.Transform, c, volante.Transform.LocalPosition, camion),
            carroceria = carroceria,
        };
    }

    /// <summary>The steering wheel in the cab; its own z axis is the column, which it turns about.</summary>
    private static GameObject VolanteInterior(GameObject modelo, AjusteCoche a)
    {
        var c = a.Carroceria;
        bool camion = a.Tipo == TipoVehiculo.camion;
        var volante = new GameObject("Volante", modelo.Transform);
        float z = camion ? c.Length * 0.5f - 0.75f : c.Length * 0.15f;
        volante.Transform.LocalPosition = new Vector3(-c.Width * 0.22f, c.GroundClearance + c.BodyHeight + (camion ? 0.18f : 0.12f), z);
        volante.Transform.LocalRotation = MathUtil.Euler(camion ? -50f : -30f, 0f, 0f);
        var material = new Material("Volante") { FlatShading = true };
        MeshRenderer.Create("Aro", MallaVolante(), material, volante.Transform);
        return volante;
    }

    /// <summary>
    /// An open rim round the column (the wheel's z axis), three spokes and a hub, with a light mark at the top of the
    /// rim so that a turn of the wheel shows from the seat.
    /// </summary>
    internal static Mesh MallaVolante()
    {
        const int tramos = 16;
        const float dentro = 0.16f, fuera = 0.2f, grosor = 0.02f;
        var aro = new Color(0.16f, 0.15f, 0.15f);
        var marca = new Color(0.92f, 0.6f, 0.16f);
        var b = new MeshBuilder();
        System.Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < tramos; i++)
        {
            float a0 = i * MathF.Tau / tramos, a1 = (i + 1) * MathF.Tau / tramos;
            var d0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f);
            var d1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f);
            c[0] = d0 * dentro - Vector3.UnitZ * grosor; c[1] = d0 * fuera - Vector3.UnitZ * grosor;
            c[2] = d1 * fuera - Vector3.UnitZ * grosor; c[3] = d1 * dentro - Vector3.UnitZ * grosor;
            for (int k = 0; k < 4; k++) c[k + 4] = c[k] + Vector3.UnitZ * (2f * grosor);
            // The segments either side of straight up carry the mark.
            b.Hexahedron(c, i == tramos / 4 - 1 || i == tramos / 4 ? marca : aro);
        }
        var radio = new Color(0.3f, 0.3f, 0.32f);
        b.Box(new Vector3(-0.1f, 0f, 0.01f), new Vector3(0.13f, 0.035f, 0.025f), radio);
        b.Box(new Vector3(0.1f, 0f, 0.01f), new Vector3(0.13f, 0.035f, 0.025f), radio);
        b.Box(new Vector3(0f, -0.1f, 0.01f), new Vector3(0.035f, 0.13f, 0.025f), radio);
        b.Box(new Vector3(0f, 0f, 0.015f), new Vector3(0.09f, 0.08f, 0.05f), new Color(0.22f, 0.22f, 0.24f));
        return b.ToMesh("Volante");
    }

    /// <summary>
    /// A visible wheel following <paramref name="fisica"/>. A player car's left wheels spin about an axis turned half
    /// round, their spin negated to match; a computer-driven car's spin is never negated, so only its tyre faces out.
    /// </summary>
    internal static void RuedaVisible(GameObject modelo, GameObject coche, AjusteCoche a, WheelCollider fisica, int i, Material material, bool ia = false)
    {
        string[] nombres = { "Rueda_DD", "Rueda_DI", "Rueda_TD", "Rueda_TI" };
        bool izquierda = i % 2 == 1;
        var rueda = new GameObject(nombres[i], modelo.Transform);
        var reposo = PosicionRueda(a, i);
        rueda.Transform.LocalPosition = reposo - new Vector3(0f, a.Recorrido * a.PosicionObjetivo, 0f);

        var giro = new GameObject("Giro", rueda.Transform);
        var cara = giro;
        if (izquierda && !ia) giro.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        else if (izquierda)
        {
            cara = new GameObject("Cara", giro.Transform);
            cara.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        }
        // The outer face (hub cap side) looks out of the car.
        ModelosCoches.Llanta(cara.Transform, a, material, i >= 2);

        var d = rueda.AddComponent<DinamicaRueda>();
        d.wheel_collider_rueda = fisica;
        d.rueda_rotacion_x = giro;
        d.rueda_lado_izquierdo = izquierda;
        d.es_IA = ia;
        d.rigidbody_car = coche.GetComponent<Rigidbody>()!;
        d.player = coche;
    }
}
