using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Whether a finger holds this on-screen button; each button follows only the finger that pressed it.</summary>
public sealed class LogicaBoton : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool pulsado;
    public int pointerID;

    protected override void OnDisable() => pulsado = false;

    public void OnPointerDown(PointerEventData e) => Pulsar(e.PointerId);

    // A finger slid onto the button.
    public void OnPointerEnter(PointerEventData e) => Pulsar(e.PointerId);

    public void OnPointerUp(PointerEventData e) => Soltar(e.PointerId);

    // The finger slid off.
    public void OnPointerExit(PointerEventData e) => Soltar(e.PointerId);

    public bool GetPulsado() => pulsado;

    public void ResetearBoton() => pulsado = false;

    private void Pulsar(int puntero)
    {
        if (pulsado) return;
        pulsado = true;
        pointerID = puntero;
    }

    private void Soltar(int puntero)
    {
        if (pulsado && puntero == pointerID) pulsado = false;
    }
}
