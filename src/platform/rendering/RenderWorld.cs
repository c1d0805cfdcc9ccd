using System.Collections.Generic;
using System.Runtime.CompilerServices;

namespace Barrizal.Platform;

/// <summary>
/// What one engine has to draw: the enabled cameras, renderers, lights and lines, kept up to date by the components'
/// enable and disable callbacks so the drawing back end never searches the scene, and the engine's render settings.
/// </summary>
public sealed class RenderWorld
{
    private static readonly ConditionalWeakTable<Engine, RenderWorld> Worlds = new();

    internal readonly List<Camera> CameraList = new();
    internal readonly List<MeshRenderer> RendererList = new();
    internal readonly List<Light> LightList = new();
    internal readonly List<LineRenderer> LineList = new();

    public RenderSettingsState Settings { get; } = new();

    public IReadOnlyList<Camera> Cameras => CameraList;
    public IReadOnlyList<MeshRenderer> Renderers => RendererList;
    public IReadOnlyList<Light> Lights => LightList;
    public IReadOnlyList<LineRenderer> Lines => LineList;

    /// <summary>The render world of <paramref name="engine"/>, made on first use.</summary>
    public static RenderWorld Of(Engine engine) => Worlds.GetValue(engine, static _ => new RenderWorld());

    /// <summary>The render world of the current engine.</summary>
    public static RenderWorld Current => Of(Engine.Require());

    /// <summary>The light the lit shader uses: the first enabled directional light, or null.</summary>
    public Light? Sun
    {
        get
        {
            if (Settings.Sun is { IsActiveAndEnabled: true } s) return s;
            for (int i = 0; i < LightList.Count; i++)
                if (LightList[i].Type == LightType.Directional) return LightList[i];
            return null;
        }
    }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < CameraList.Count; i++)
                if (CameraList[i].CompareTag(Camera.MainCameraTag)) return CameraList[i];
            return CameraList.Count > 0 ? CameraList[0] : null;
        }
    }

    internal static void Add<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    // Renderers come and go by the hundred when scenery is switched by distance: constant-time add and remove,
    // each renderer remembering its slot (the order of the list does not matter to drawing).
    internal void AddRenderer(MeshRenderer r)
    {
        if (r.WorldSlot >= 0) return;
        r.WorldSlot = RendererList.Count;
        RendererList.Add(r);
    }

    internal void RemoveRenderer(MeshRenderer r)
    {
        int slot = r.WorldSlot;
        if (slot < 0 || slot >= RendererList.Count || RendererList[slot] != r) return;
        int last = RendererList.Count - 1;
        var moved = RendererList[last];
        RendererList[slot] = moved;
        moved.WorldSlot = slot;
        RendererList.RemoveAt(last);
        r.WorldSlot = -1;
    }
}
