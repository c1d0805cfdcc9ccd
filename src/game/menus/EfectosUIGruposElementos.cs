using System;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Fades a group of texts in and out together, around the first text's alpha at start.</summary>
public class EfectosUIGruposElementos : Component
{
    public Label[] array_textos = Array.Empty<Label>();
    public float velocidad_cambio_alfa = 2f;
    public float rango_cambio_alfa = 0.3f;
    public bool cambio_alfa_activado;

    public float alfa_inicial;

    protected override void Start()
    {
        if (array_textos.Length > 0) alfa_inicial = array_textos[0].Color.A;
    }

    protected override void Update()
    {
        float alfa = alfa_inicial + rango_cambio_alfa * MathF.Sin(Time.GameTime * velocidad_cambio_alfa);
        for (int i = 0; i < array_textos.Length; i++) array_textos[i].Color = array_textos[i].Color.WithAlpha(alfa);
    }
}
