using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Course;

/// <summary>
/// Drives the player car through the on-screen buttons, as fingers would, towards the active checkpoint: steers
/// while the checkpoint is off to a side, eases off in tight turns, backs out when stuck, puts the car back on its
/// wheels with the HUD's flip button when it has rolled over, and closes the low-range information panel with its
/// close button when it appears.
/// </summary>
internal sealed class PilotoAutomatico
{
    const int DedoAcelerador = 11, DedoFreno = 12, DedoGiro = 13;
    const float Paso = Clock.FixedStep;

    readonly Engine motor;
    readonly Controles controles;
    readonly Rigidbody cuerpo;
    readonly Transform coche;
    readonly GestionCheckPoints recorrido;
    readonly GameObject panel, cerrarPanel;
    readonly GameObject? voltear;
    readonly GameLogic gl;

    bool acelerador, freno;
    GameObject? giro;
    float parado, marchaAtras, volcado;

    public int PanelesCerrados { get; private set; }
    public int Vuelcos { get; private set; }
    /// <summary>Times it found itself stuck and backed out, and where the last one was.</summary>
    public int Atascos { get; private set; }
    public Vector3 UltimoAtasco { get; private set; }
    public bool Terminado => gl.GetFinalCarrera();

    public PilotoAutomatico(Engine motor)
    {
        this.motor = motor;
        controles = GameObject.Find("GameLogic")!.GetComponent<Controles>()!;
        var player = GameObject.FindWithTag("Player")!;
        cuerpo = player.GetComponent<Rigidbody>()!;
        coche = player.Transform;
        recorrido = GameObject.Find("GestionCheckPointsRecorrido")!.GetComponent<GestionCheckPoints>()!;
        panel = GameObject.FindIncludingInactive("PanelInformacionReductora")!;
        cerrarPanel = GameObject.FindIncludingInactive("BotonCerrarPanel")!;
        voltear = GameObject.FindIncludingInactive("BotonVoltearCoche");
        gl = GameObject.Find("GameLogic")!.GetComponent<GameLogic>()!;
    }

    /// <summary>Frames of one physics step each until the race has ended or <paramref name="limite"/> seconds of game time have passed; returns the game time at the end, NaN if it did not end.</summary>
    public float Conducir(float limite)
    {
        float inicio = Time.GameTime;
        int maximo = (int)(limite / Paso) + 2000;
        for (int i = 0; i < maximo; i++)
        {
            if (gl.GetFinalCarrera()) { SoltarTodo(); return Time.GameTime - inicio; }
            if (Time.GameTime - inicio > limite) break;
            Avanzar();
        }
        SoltarTodo();
        return float.NaN;
    }

    /// <summary>One decision and one frame of one physics step, for callers that watch the car as it goes.</summary>
    public void Avanzar()
    {
        if (gl.GetFinalCarrera()) { SoltarTodo(); motor.RunFrames(1, Paso); return; }
        Decidir();
        motor.RunFrames(1, Paso);
    }

    void Decidir()
    {
        if (panel.ActiveInHierarchy)
        {
            motor.Tap(cerrarPanel);
            PanelesCerrados++;
            return;
        }
        // Rolled over and at rest: a player would press the flip button.
        volcado = coche.Up.Y < 0.3f && cuerpo.Velocity.Length() < 1f ? volcado + Paso : 0f;
        if (volcado > 1.5f && voltear != null && voltear.ActiveInHierarchy)
        {
            volcado = 0f;
            SoltarTodo();
            motor.Tap(voltear);
            Vuelcos++;
            return;
        }
        int k = VariablesGlobales.variable_contador_checkpoints;
        var puntos = recorrido.GetCheckPoints();
        if (k >= puntos.Length) { SoltarTodo(); return; }

        var relativo = coche.InverseTransformPoint(puntos[k].Transform.Position);
        float angulo = MathF.Atan2(relativo.X, relativo.Z) * MathUtil.Rad2Deg;
        float kmh = cuerpo.Velocity.Length() * 3.6f;
        float avance = Vector3.Dot(cuerpo.Velocity, coche.Forward);

        if (marchaAtras > 0f)
        {
            // Backing out: brake held reverses once stopped; steer the other way so the nose swings round.
            marchaAtras -= Paso;
            Pedales(false, true);
            Girar(angulo > 0f ? controles.boton_izquierda : controles.boton_derecha);
            return;
        }

        bool cerrado = MathF.Abs(angulo) > 50f;
        float maxima = cerrado ? 18f : MathF.Abs(angulo) > 20f ? 32f : 50f;
        bool frenar = kmh > maxima + 10f && avance > 0f;
        Pedales(!frenar && kmh < maxima, frenar);
        Girar(angulo > 5f ? controles.boton_derecha : angulo < -5f ? controles.boton_izquierda : null);

        // Stuck against something: pushing with little movement for a while.
        parado = acelerador && kmh < 2.5f ? parado + Paso : 0f;
        if (parado > 3f) { parado = 0f; marchaAtras = 2.5f; Atascos++; UltimoAtasco = coche.Position; }
    }

    void Pedales(bool acelerar, bool frenar)
    {
        if (acelerar != acelerador)
        {
            if (acelerar) motor.PointerDown(controles.boton_acelerador, DedoAcelerador); else motor.PointerUp(controles.boton_acelerador, DedoAcelerador);
            acelerador = acelerar;
        }
        if (frenar != freno)
        {
            if (frenar) motor.PointerDown(controles.boton_frenar, DedoFreno); else motor.PointerUp(controles.boton_frenar, DedoFreno);
            freno = frenar;
        }
    }

    void Girar(GameObject? boton)
    {
        if (boton == giro) return;
        if (giro != null) motor.PointerUp(giro, DedoGiro);
        if (boton != null) motor.PointerDown(boton, DedoGiro);
        giro = boton;
    }

    void SoltarTodo()
    {
        Pedales(false, false);
        Girar(null);
    }
}
