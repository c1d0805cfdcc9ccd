using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// Keeps the keyboard and pad focus on the carousel page on show: the buttons of the pages slid out of view cannot
/// take the focus, and a focus left on one of them moves to the first button of the page on show.
/// </summary>
public class FocoPaginasCarrusel : Component
{
    public GestionCarrouselDesafios carrusel;

    private Button[][] botones_paginas;
    private int pagina_aplicada = -1;

    protected override void Start()
    {
        botones_paginas = new Button[carrusel.array_paneles.Length][];
        for (int p = 0; p < botones_paginas.Length; p++)
            botones_paginas[p] = carrusel.array_paneles[p].GetComponentsInChildren<Button>(includeInactive: true);
    }

    protected override void Update()
    {
        if (carrusel.contador == pagina_aplicada) return;
        pagina_aplicada = carrusel.contador;
        var foco = Engine.Current == null ? null : UiSystem.Of(Engine.Current).Focus;
        bool foco_fuera = false;
        for (int p = 0; p < botones_paginas.Length; p++)
            for (int b = 0; b < botones_paginas[p].Length; b++)
            {
                var boton = botones_paginas[p][b];
                boton.Focusable = p == pagina_aplicada;
                if (!boton.Focusable && foco != null && foco.Current == boton) foco_fuera = true;
            }
        if (foco_fuera && botones_paginas[pagina_aplicada].Length > 0) foco.Select(botones_paginas[pagina_aplicada][0]);
    }
}
