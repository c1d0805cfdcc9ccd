/*
 * Two animated props that change mesh and texture data while the scene runs. MudPatch builds a
 * grid of points in Awake and keeps the first heights and colours; Update then presses two ruts a
 * little further along, or restores the grid once the marks pass the end, and reports which
 * vertices changed. ScrollingSign paints a striped texture in Awake, then slides it and repaints
 * one column at a time.
 */
using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.App;

/// <summary>
/// A fine mud patch whose ruts are dug by two travelling wheel marks: it exercises the partial vertex re-upload (and,
/// being over 65,535 vertices, the chunked upload). When the marks reach the end the mud is smoothed again.
/// </summary>
public sealed class MudPatch : Component
{
    public const float Cell = 0.15f;
    private const float WheelHalfWidth = 0.16f;
    private const float RutDepth = 0.11f;
    private const float Track = 0.85f;

    public float Width = 14f;
    public float Length = 48f;

    /// <summary>Metres per second the wheel marks travel.</summary>
    public float Speed = 4f;

    /// <summary>Height of the ground under a world (x, z), which the mud lies on; null: flat.</summary>
    public Func<float, float, float>? Ground;

    private Mesh _mesh = null!;
    /// <summary>
    /// Undisturbed heights and, below, colours: Dig measures from them and Smooth returns to them,
    /// so they must stay as Awake left them.
    /// </summary>
    private float[] _base = Array.Empty<float>();
    private Color[] _baseColors = Array.Empty<Color>();
    private int _nx, _nz;
    private float _travel;

    protected override void Awake()
    {
        // The extra one counts points rather than cells: the default size gives 94 by 321 points,
        // 30,174 in all.
        _nx = (int)MathF.Round(Width / Cell) + 1;
        _nz = (int)MathF.Round(Length / Cell) + 1;
        _mesh = ProceduralMesh.GroundPlane(1f, 1);
        var pos = new Vector3[_nx * _nz];
        var col = new Color[pos.Length];
        var tri = new int[(_nx - 1) * (_nz - 1) * 6];
        _base = new float[pos.Length];
        int t = 0;
        for (int z = 0; z < _nz; z++)
            for (int x = 0; x < _nx; x++)
            {
                int i = z * _nx + x;
                float px = -Width * 0.5f + x * Cell, pz = -Length * 0.5f + z * Cell;
                // A shallow dish, so the patch sits a little into the ground round it.
                float edge = MathF.Min(MathF.Min(x, _nx - 1 - x), MathF.Min(z, _nz - 1 - z)) * Cell;
                var world = Transform.TransformPoint(new Vector3(px, 0f, pz));
                // Ground is read here alone, so it must be set before Awake runs. The patch's own
                // height is taken off because vertices are local.
                float ground = Ground != null ? Ground(world.X, world.Z) - Transform.Position.Y : 0f;
                // Thicker in the middle, meeting the ground at the edges.
                float h = ground + 0.14f * MathF.Min(edge / 1.5f, 1f) + (PerlinNoise.Sample(px * 0.9f, pz * 0.9f) - 0.5f) * 0.05f;
                pos[i] = new Vector3(px, h, pz);
                _base[i] = h;
                float n = PerlinNoise.Sample(px * 0.35f + 4f, pz * 0.35f + 9f);
                col[i] = Color.Lerp(new Color(0.22f, 0.16f, 0.1f), new Color(0.32f, 0.24f, 0.15f), n);
                if (x < _nx - 1 && z < _nz - 1)
                {
                    // The last row and column own no cell, so t ends exactly at tri.Length. Both
                    // triangles wind the same way.
                    int a = i, b = i + 1, c = i + _nx, d = c + 1;
                    tri[t++] = a; tri[t++] = c; tri[t++] = b;
                    tri[t++] = b; tri[t++] = c; tri[t++] = d;
                }
            }
        // A separate copy, since Dig writes darkened colours into the mesh's own array.
        _baseColors = (Color[])col.Clone();
        var normals = new Vector3[pos.Length];
        Array.Fill(normals, Vector3.UnitY);
        _mesh.Name = "Mud";
        _mesh.SetData(pos, tri, normals, new Vector2[pos.Length], col);
        MeshRenderer.Create("BarroMalla", _mesh, new Material("Mud") { FlatShading = true }, Transform);
    }

    protected override void Update()
    {
        float before = _travel;
        _travel += Speed * Time.DeltaTime;
        // Past the end, this frame restores the mud and digs nothing. At 4 m/s over 48 m a round
        // takes about 12 seconds.
        if (_travel > Length)
        {
            Smooth();
            _travel = 0f;
            return;
        }
        Dig(before, _travel);
    }

    private void Dig(float fromZ, float toZ)
    {
        var pos = _mesh.Vertices;
        var col = _mesh.Colors!;
        // Metres along the patch become rows, with three spare at both ends and clamped to the
        // grid: going from 6.1 to 6.17 touches rows 37 to 44.
        int z0 = Math.Max(0, (int)(fromZ / Cell) - 3), z1 = Math.Min(_nz - 1, (int)(toZ / Cell) + 3);
        for (int z = z0; z <= z1; z++)
            for (int x = 0; x < _nx; x++)
            {
                int i = z * _nx + x;
                float px = pos[i].X;
                float d = MathF.Min(MathF.Abs(px - Track), MathF.Abs(px + Track));
                float h = pos[i].Y;
                // Depth is 0.11 m on the centre line and 0.066 at the rut's edge; beyond it a
                // ridge of 0.04 fades out at 0.352. Min and max against the present height let
                // overlapping passes revisit a row without digging deeper.
                if (d < WheelHalfWidth) h = MathF.Min(h, _base[i] - RutDepth * (1f - d / WheelHalfWidth * 0.4f));
                else if (d < WheelHalfWidth * 2.2f) h = MathF.Max(h, _base[i] + 0.04f * (1f - (d - WheelHalfWidth) / (WheelHalfWidth * 1.2f)));
                else continue;
                pos[i].Y = h;
                col[i] = d < WheelHalfWidth ? ProceduralMesh.Shade(_baseColors[i], 0.72f) : _baseColors[i];
            }
        // Rows are stored one after another, so the touched rows form one unbroken range of
        // vertices.
        _mesh.MarkVerticesChanged(z0 * _nx, (z1 - z0 + 1) * _nx);
    }

    private void Smooth()
    {
        var pos = _mesh.Vertices;
        var col = _mesh.Colors!;
        for (int i = 0; i < pos.Length; i++)
        {
            pos[i].Y = _base[i];
            col[i] = _baseColors[i];
        }
        _mesh.MarkVerticesChanged(0, pos.Length);
    }
}

/// <summary>A painted sign whose texture scrolls sideways, with one column repainted every so often.</summary>
public sealed class ScrollingSign : Component
{
    public float Speed = 0.25f;

    private Material _material = null!;
    private Texture2D _texture = null!;
    private float _paintClock;
    private int _column;

    protected override void Awake()
    {
        _texture = new Texture2D(64, 16, "Sign");
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 64; x++)
            {
                // Diagonal stripes 8 texels wide repeat every 16, which divides both 64 and 16, so
                // the pattern meets itself at the texture's edges.
                bool stripe = ((x + y) / 8) % 2 == 0;
                _texture.SetPixel(x, y, stripe ? new Color(0.95f, 0.75f, 0.1f) : new Color(0.1f, 0.1f, 0.1f));
            }
        _material = new Material("Sign") { MainTexture = _texture, FlatShading = true };
        _material.SetTextureScale(Material.MainTextureName, new Vector2(0.5f, 0.5f));
        var board = new MeshBuilder();
        board.Box(new Vector3(0f, 1.9f, 0f), new Vector3(4f, 1f, 0.12f), Color.White);
        var posts = new MeshBuilder();
        posts.Box(new Vector3(-1.6f, 0.8f, 0f), new Vector3(0.14f, 1.6f, 0.14f), new Color(0.35f, 0.26f, 0.17f));
        posts.Box(new Vector3(1.6f, 0.8f, 0f), new Vector3(0.14f, 1.6f, 0.14f), new Color(0.35f, 0.26f, 0.17f));
        MeshRenderer.Create("Cartel", board.ToMesh("Sign board"), _material, Transform);
        MeshRenderer.Create("Postes", posts.ToMesh("Sign posts"), new Material("Posts") { FlatShading = true }, Transform);
    }

    protected override void Update()
    {
        // The offset comes from total game time, not from a running sum: at 0.25 a second it moves
        // one whole texture every 4 seconds.
        _material.SetTextureOffset(Material.MainTextureName, new Vector2(Time.GameTime * Speed, 0f));
        _paintClock += Time.DeltaTime;
        if (_paintClock < 0.25f) return;
        _paintClock = 0f;
        // A red band creeping along the stripes: a one-column change re-uploads one column.
        for (int y = 6; y < 10; y++) _texture.SetPixel(_column, y, new Color(0.8f, 0.15f, 0.1f));
        // After the last column it starts over and paints the same red, so the finished band
        // stays.
        _column = (_column + 1) % _texture.Width;
    }
}
