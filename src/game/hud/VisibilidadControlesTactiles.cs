using System;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// Shows the on-screen driving controls to a player who touches or clicks, and fades them out for one who drives
/// with the keyboard or a gamepad. Hidden controls stay active and pressable (keys and tests hold them as pointers);
/// only their canvas's opacity changes. The saved setting "ControlesTactiles" can force either way.
/// </summary>
public class VisibilidadControlesTactiles : Component
{
    /// <summary>Saved setting: follow the last input, always show, or never show.</summary>
    public const string clave_ajuste = "ControlesTactiles";
    public const int automatico = 0;
    public const int siempre = 1;
    public const int nunca = 2;

    /// <summary>Seconds a fade in or out takes.</summary>
    public const float duracion_fundido = 0.25f;

    public Canvas lienzo;
    /// <summary>Whether the controls are meant to show now (the canvas fades towards it).</summary>
    public bool visibles = true;

    private int ultima_pulsacion = -1;

    protected override void Start()
    {
        lienzo ??= GetComponent<Canvas>();
        // A window starts for the keyboard; a headless engine (tests, the autopilot) shows everything.
        var motor = Engine.Current;
        visibles = motor == null || motor.Headless;
        ultima_pulsacion = motor?.Pointers.LastPressPointerId ?? -1;
        Aplicar(Prefs.GetInt(clave_ajuste, automatico), instantaneo: true);
    }

    protected override void Update()
    {
        var motor = Engine.Current;
        if (motor == null || lienzo == null) return;
        int pulsacion = motor.Pointers.LastPressPointerId;
        if (pulsacion != ultima_pulsacion)
        {
            ultima_pulsacion = pulsacion;
            if (pulsacion >= 0) visibles = pulsacion < PointerIds.FocusEnter;
        }
        Aplicar(Prefs.GetInt(clave_ajuste, automatico), instantaneo: false);
    }

    private void Aplicar(int ajuste, bool instantaneo)
    {
        if (lienzo == null) return;
        bool mostrar = ajuste == siempre || (ajuste != nunca && visibles);
        float destino = mostrar ? 1f : 0f;
        lienzo.Alpha = instantaneo ? destino : MathUtil.MoveTowards(lienzo.Alpha, destino, Time.UnscaledDeltaTime / duracion_fundido);
    }
}
