using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Fills its image over a fixed number of game seconds: the intermediate scene's waiting bar.</summary>
public class BarraProgresoEspera : Component
{
    public Image relleno;
    public float segundos = 5f;

    private float transcurrido;

    protected override void Start()
    {
        transcurrido = 0f;
        relleno.FillAmount = 0f;
    }

    protected override void Update()
    {
        transcurrido += Time.DeltaTime;
        relleno.FillAmount = segundos > 0f ? System.Math.Min(1f, transcurrido / segundos) : 1f;
    }
}
