using System;
using System.Numerics;

namespace Barrizal.Platform;

/// <summary>Holds the mesh an object draws with its <see cref="MeshRenderer"/>.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh;
}

/// <summary>
/// Draws the object's <see cref="MeshFilter"/> mesh with <see cref="Materials"/>[0] while the component is enabled
/// and its object active, for cameras whose culling mask holds the object's layer.
/// </summary>
public sealed class MeshRenderer : Component
{
    private MeshFilter? _filter;

    internal int WorldSlot = -1;

    /// <summary>The first is drawn; more are kept for scene data that addresses materials by position.</summary>
    public Material[] Materials = Array.Empty<Material>();

    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set
        {
            if (value == null) Materials = Array.Empty<Material>();
            else if (Materials.Length == 0) Materials = new[] { value };
            else Materials[0] = value;
        }
    }

    /// <summary>The mesh drawn, from the object's filter (cached after the first look).</summary>
    public Mesh? Mesh => (_filter ??= GetComponent<MeshFilter>())?.Mesh;

    /// <summary>The drawn mesh's bounds in world space (a box around the transformed corners).</summary>
    public Bounds WorldBounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh == null) return new Bounds(Transform.Position, Transform.Position);
            var m = RenderMath.LocalToWorld(Transform);
            var b = mesh.Bounds;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return new Bounds(min, max);
        }
    }

    protected internal override void OnEnable() => RenderWorld.Current.AddRenderer(this);

    protected internal override void OnDisable() => RenderWorld.Current.RemoveRenderer(this);

    /// <summary>An object drawing <paramref name="mesh"/> with <paramref name="material"/>, under <paramref name="parent"/>.</summary>
    public static GameObject Create(string name, Mesh mesh, Material material, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().Material = material;
        return go;
    }
}

/// <summary>A straight band between two points (the winch cable), facing the camera.</summary>
public sealed class LineRenderer : Component
{
    private readonly Vector3[] _positions = new Vector3[2];

    /// <summary>Metres across.</summary>
    public float Width = 0.05f;
    public Color Color = new(0.15f, 0.15f, 0.15f);

    /// <summary>When false the points are in the object's local space.</summary>
    public bool UseWorldSpace = true;

    public int PositionCount => 2;

    public void SetPosition(int index, Vector3 position) => _positions[CheckIndex(index)] = position;

    public Vector3 GetPosition(int index) => _positions[CheckIndex(index)];

    /// <summary>A point in world space, whatever <see cref="UseWorldSpace"/> says.</summary>
    public Vector3 GetWorldPosition(int index) =>
        UseWorldSpace ? _positions[CheckIndex(index)] : Transform.TransformPoint(_positions[CheckIndex(index)]);

    protected internal override void OnEnable() => RenderWorld.Add(RenderWorld.Current.LineList, this);

    protected internal override void OnDisable() => RenderWorld.Current.LineList.Remove(this);

    private static int CheckIndex(int index) =>
        (uint)index < 2 ? index : throw new ArgumentOutOfRangeException(nameof(index), "A line has two points: 0 and 1.");
}
