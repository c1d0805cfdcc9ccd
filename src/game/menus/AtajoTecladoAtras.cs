using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Esc (or the pad's B) presses the top bar's back button.</summary>
public class AtajoTecladoAtras : Component
{
    public LogicaBarraSuperiorMenus barra;

    protected override void OnEnable()
    {
        var ui = Engine.Current == null ? null : UiSystem.Of(Engine.Current);
        if (ui != null) ui.Focus.BackRequested += Atras;
    }

    protected override void OnDisable()
    {
        var ui = UiSystem.Current;
        if (ui != null) ui.Focus.BackRequested -= Atras;
    }

    private void Atras() => barra.CodigoBotonAtras();
}
