using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Vehicle;

/// <summary>The proving ground with a chosen car, driven through its on-screen controls as fingers would.</summary>
internal sealed class PistaPruebas
{
    public const float Paso = Clock.FixedStep;
    public const int DedoPedal = 1;
    public const int DedoGiro = 2;
    public const int DedoReductora = 3;

    public readonly Engine Motor;
    public readonly MemoryPreferences Prefs;
    public readonly ControlCochePlayer Control;
    public readonly ParametrosCoche Parametros;
    public readonly Rigidbody Cuerpo;

    private PistaPruebas(int coche, TipoDesafio tipo, Action<MemoryPreferences>? preparar)
    {
        Motor = Engine.CreateHeadless(Prefs = new MemoryPreferences());
        preparar?.Invoke(Prefs);
        VariablesGlobales.tipo_desafio = tipo;
        VariablesGlobalesCoches.coche_seleccionado = coche;
        Motor.LoadScene(EscenaPruebas.Nombre);
        Control = Motor.FindObjectOfType<ControlCochePlayer>()!;
        Parametros = Control.GetComponent<ParametrosCoche>()!;
        Cuerpo = Control.GetComponent<Rigidbody>()!;
    }

    /// <summary>Loaded and run until the start gate has opened and the car has settled.</summary>
    public static PistaPruebas Lista(int coche = 0, TipoDesafio tipo = TipoDesafio.libre, Action<MemoryPreferences>? preparar = null)
    {
        var p = new PistaPruebas(coche, tipo, preparar);
        p.Segundos(3.2f);
        return p;
    }

    /// <summary>Loaded, no frame run yet.</summary>
    public static PistaPruebas Recien(int coche = 0, TipoDesafio tipo = TipoDesafio.libre, Action<MemoryPreferences>? preparar = null) =>
        new(coche, tipo, preparar);

    public static GameObject Objeto(string nombre) => GameObject.FindIncludingInactive(nombre)!;

    public void Pulsar(string boton, int dedo) => Motor.PointerDown(Objeto(boton), dedo);

    public void Soltar(string boton, int dedo) => Motor.PointerUp(Objeto(boton), dedo);

    /// <summary>Whole physics steps: 0.02 s frames.</summary>
    public void Pasos(int n) => Motor.RunFrames(n, Paso);

    public void Segundos(float s) => Pasos((int)MathF.Round(s / Paso));

    /// <summary>Runs frames until <paramref name="hecho"/> holds, at most <paramref name="limite"/> seconds; returns the seconds taken or NaN.</summary>
    public float Hasta(Func<bool> hecho, float limite)
    {
        int maximo = (int)(limite / Paso);
        for (int i = 1; i <= maximo; i++)
        {
            Pasos(1);
            if (hecho()) return i * Paso;
        }
        return float.NaN;
    }

    public float Kmh => Cuerpo.Velocity.Length() * 3.6f;

    public float AdelanteMs => Vector3.Dot(Cuerpo.Velocity, Cuerpo.Transform.Forward);

    public Vector3 Posicion => Cuerpo.Transform.Position;

    public bool Derecho => Cuerpo.Transform.Up.Y > 0.9f;

    /// <summary>Puts the car at rest at a pose, keeping its controls as they are.</summary>
    public void Colocar(Vector3 posicion, Quaternion giro, float velocidadAdelante = 0f)
    {
        Cuerpo.Teleport(posicion, giro);
        Cuerpo.Velocity = Vector3.Transform(Vector3.UnitZ, giro) * velocidadAdelante;
        Cuerpo.AngularVelocity = Vector3.Zero;
    }
}
