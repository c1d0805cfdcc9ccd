using System;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Swings the object back and forth about its vertical axis.</summary>
public class GiroPeriodico : Component
{
    public float velocidad_rotacion;
    public float angulo_maximo;

    protected override void Update() =>
        Transform.LocalRotation = MathUtil.Euler(0f, MathF.Sin(Time.GameTime * velocidad_rotacion) * angulo_maximo, 0f);
}

/// <summary>Scrolls a material's main texture sideways; the texture repeats, so the offset may grow without bound.</summary>
public class MoverTexturaMaterial : Component
{
    public float velocidad = 0.05f;
    public float offset;
    public Material mat;

    protected override void Update()
    {
        offset = Time.GameTime * velocidad;
        mat?.SetTextureOffset(Material.MainTextureName, new System.Numerics.Vector2(offset, 0f));
    }
}

/// <summary>Puts every direct child on layer 8 at start.</summary>
public class EstablecerLayer : Component
{
    protected override void Start()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.Layer = 8;
    }
}

/// <summary>Puts the direct children that use one of the listed materials (matched by name) on layer 11 at start.</summary>
public class EstablecerLayerSegunMaterial : Component
{
    public Material[] array_materiales_para_sombra_projector = new Material[0];

    private const string SufijoCopia = " (Instance)";

    protected override void Start()
    {
        var t = Transform;
        foreach (var listado in array_materiales_para_sombra_projector)
        {
            if (listado == null) continue;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var hijo = t.GetChild(i).GameObject;
                var renderer = hijo.GetComponent<MeshRenderer>();
                if (renderer == null) continue;
                if (CopiaPropia(renderer)?.Name == listado.Name + SufijoCopia) hijo.Layer = 11;
            }
        }
    }

    /// <summary>The renderer's own copy of its material, made on first use.</summary>
    private static Material CopiaPropia(MeshRenderer renderer)
    {
        var m = renderer.Material;
        if (m == null) return null;
        if (!m.Name.EndsWith(SufijoCopia, StringComparison.Ordinal))
        {
            m = new Material(m) { Name = m.Name + SufijoCopia };
            renderer.Material = m;
        }
        return m;
    }
}
