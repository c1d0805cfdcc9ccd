namespace Barrizal.Platform;

public enum LightType
{
    Directional,
}

/// <summary>A light. A directional light shines along its object's forward axis.</summary>
public sealed class Light : Component
{
    public LightType Type = LightType.Directional;
    public Color Color = new(1f, 0.97f, 0.9f);

    /// <summary>Multiplies <see cref="Color"/>; 1 is a plain sunny day.</summary>
    public float Intensity = 1f;

    /// <summary>Kept for scene data; the renderer draws blob shadows, never shadow maps.</summary>
    public bool Shadows;

    protected internal override void OnEnable() => RenderWorld.Add(RenderWorld.Current.LightList, this);

    protected internal override void OnDisable() => RenderWorld.Current.LightList.Remove(this);
}
