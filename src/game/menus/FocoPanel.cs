using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// Gives a panel that opens over a scene the keyboard and pad focus on its main button, so Enter, Space and the
/// pad's A press it at once; when the panel closes, the focus goes back to how it was (off while driving).
/// </summary>
public class FocoPanel : Component
{
    public Button boton_principal;

    private bool foco_activo_antes = true;
    private Selectable seleccion_antes;

    protected override void OnEnable()
    {
        var foco = Foco();
        if (foco == null || boton_principal == null) return;
        foco_activo_antes = foco.Enabled;
        seleccion_antes = foco.Current;
        foco.Enabled = true;
        foco.Select(boton_principal);
        foco.Visible = true;
    }

    protected override void OnDisable()
    {
        var foco = Foco();
        if (foco == null || boton_principal == null) return;
        foco.Enabled = foco_activo_antes;
        bool valida = seleccion_antes != null && !seleccion_antes.IsDestroyed && seleccion_antes.IsInteractable;
        foco.Select(foco_activo_antes && valida ? seleccion_antes : null);
    }

    private static UiFocus Foco() => Engine.Current == null ? null : UiSystem.Of(Engine.Current).Focus;
}
