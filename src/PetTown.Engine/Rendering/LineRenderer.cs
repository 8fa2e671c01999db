using System.Numerics;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Rendering;

/// <summary>
/// A polyline drawn as a ribbon of <see cref="StartWidth"/> to <see cref="EndWidth"/> world units,
/// coloured from <see cref="StartColor"/> to <see cref="EndColor"/> along its length (an aim line
/// through its bounce points, a lightning bolt). The points are in the world, or in this object's
/// space without <see cref="UseWorldSpace"/>. The ribbon is written into one mesh drawn by the
/// <see cref="MeshRenderer"/> on the same object, rebuilt in place when the points, the object
/// or the camera it faces move; it grows its buffers only when given more points than ever before.
/// Texture u runs from 0 to 1 along the line, v across it.
/// </summary>
public sealed class LineRenderer : Component
{
    static Material? defaultMaterial;

    Vector3[] points = new Vector3[8];
    int count;
    Vector3[] world = new Vector3[8];
    Mesh? mesh;
    MeshRenderer? meshRenderer;
    bool dirty = true;
    Matrix4x4 builtFrom;
    Vector3 builtEye;

    /// <summary>Plain white, blended: lines given no material take their colours from the line.</summary>
    public static Material DefaultMaterial => defaultMaterial ??= new Material("Line", BuiltinShaders.Unlit.Name) { Transparent = true };

    public int PositionCount => count;

    public bool UseWorldSpace
    {
        get;
        set { field = value; dirty = true; }
    } = true;

    public bool Loop
    {
        get;
        set { field = value; dirty = true; }
    }

    public LineAlignment Alignment
    {
        get;
        set { field = value; dirty = true; }
    }

    public float StartWidth
    {
        get;
        set { field = value; dirty = true; }
    } = 0.1f;

    public float EndWidth
    {
        get;
        set { field = value; dirty = true; }
    } = 0.1f;

    /// <summary>Sets both widths.</summary>
    public float Width
    {
        get => StartWidth;
        set => StartWidth = EndWidth = value;
    }

    public Color StartColor
    {
        get;
        set { field = value; dirty = true; }
    } = Color.White;

    public Color EndColor
    {
        get;
        set { field = value; dirty = true; }
    } = Color.White;

    /// <summary>Sets both colours.</summary>
    public Color Color
    {
        get => StartColor;
        set => StartColor = EndColor = value;
    }

    /// <summary>The camera a <see cref="LineAlignment.View"/> ribbon turns to; the main camera when none.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The renderer that draws the ribbon (made with the line when its object has none).</summary>
    public MeshRenderer Renderer => meshRenderer ??= GetComponent<MeshRenderer>() ?? AddComponent<MeshRenderer>();

    public Material Material
    {
        get => Renderer.SharedMaterial ?? DefaultMaterial;
        set => Renderer.SharedMaterial = value;
    }

    /// <summary>The ribbon's mesh (for diagnostics and tests).</summary>
    public Mesh? Mesh => mesh;

    public Vector3 GetPosition(int index) => (uint)index < (uint)count ? points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count)
            throw new ArgumentOutOfRangeException(nameof(index));
        points[index] = position;
        dirty = true;
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        if (points.Length < positions.Length)
        {
            int n = Math.Max(positions.Length, points.Length * 2);
            points = new Vector3[n];
            world = new Vector3[n];
        }
        positions.CopyTo(points);
        count = positions.Length;
        dirty = true;
    }

    protected override void Awake() => _ = Renderer;

    protected override void LateUpdate() => Refresh();

    /// <summary>Rewrites the ribbon now if anything it depends on moved (done every late update).</summary>
    public void Refresh()
    {
        var objectToWorld = Transform.LocalToWorldMatrix;
        var eye = Alignment == LineAlignment.View ? (Camera ?? Camera.Main)?.Transform.Position ?? Vector3.Zero : Vector3.Zero;
        // A flat line in the object's own space keeps its shape wherever the object is carried.
        var key = objectToWorld;
        if (!UseWorldSpace && Alignment == LineAlignment.Flat)
            key.Translation = Vector3.Zero;
        if (!dirty && key == builtFrom && eye == builtEye)
            return;
        dirty = false;
        builtFrom = key;
        builtEye = eye;
        Build(objectToWorld, eye);
    }

    void Build(in Matrix4x4 objectToWorld, Vector3 eye)
    {
        int n = count;
        int segments = n < 2 ? 0 : Loop ? n : n - 1;
        EnsureMesh(n + (Loop ? 1 : 0));
        var m = mesh!;
        if (segments == 0)
        {
            m.ActiveTriangleCount = 0;
            m.MarkChanged();
            return;
        }

        for (int i = 0; i < n; i++)
            world[i] = UseWorldSpace ? points[i] : Vector3.Transform(points[i], objectToWorld);
        float total = 0f;
        for (int i = 0; i < segments; i++)
            total += Vector3.Distance(world[i], world[(i + 1) % n]);
        if (total <= 1e-6f)
            total = 1f;

        var toLocal = Matrix4x4.Invert(objectToWorld, out var inv) ? inv : Matrix4x4.Identity;
        var positions = m.Vertices;
        var uvs = m.Uv;
        var colors = m.Colors;
        var normals = m.Normals;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var lastSide = Vector3.UnitX;
        float along = 0f;
        int rows = segments + 1;
        for (int r = 0; r < rows; r++)
        {
            int i = r % n;
            var p = world[i];
            var tangent = Tangent(i, n);
            var facing = Alignment == LineAlignment.Flat ? Vector3.UnitY : eye - p;
            var side = Vector3.Cross(tangent, facing);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : lastSide;
            lastSide = side;
            if (r > 0)
                along += Vector3.Distance(world[(r - 1) % n], p);
            float t = along / total;
            float half = (StartWidth + (EndWidth - StartWidth) * t) * 0.5f;
            var color = Color.Lerp(StartColor, EndColor, t);
            var left = Vector3.Transform(p - side * half, toLocal);
            var right = Vector3.Transform(p + side * half, toLocal);
            int v = r * 2;
            positions[v] = left;
            positions[v + 1] = right;
            uvs[v] = new Vector2(t, 0f);
            uvs[v + 1] = new Vector2(t, 1f);
            colors[v] = colors[v + 1] = color;
            var up = Vector3.TransformNormal(Vector3.Normalize(Alignment == LineAlignment.Flat ? Vector3.UnitY : facing.LengthSquared() > 1e-12f ? facing : Vector3.UnitY), toLocal);
            normals[v] = normals[v + 1] = up;
            min = Vector3.Min(min, Vector3.Min(left, right));
            max = Vector3.Max(max, Vector3.Max(left, right));
        }
        m.Bounds = Bounds.FromMinMax(min, max);
        m.ActiveTriangleCount = segments * 2;
        m.MarkChanged();
    }

    /// <summary>The direction of the path at a point: along both its segments where it has two.</summary>
    Vector3 Tangent(int i, int n)
    {
        bool closed = Loop && n > 2;
        var prev = i > 0 ? world[i - 1] : closed ? world[n - 1] : world[i];
        var next = i < n - 1 ? world[i + 1] : closed ? world[0] : world[i];
        var a = world[i] - prev;
        var b = next - world[i];
        if (a.LengthSquared() > 1e-12f)
            a = Vector3.Normalize(a);
        if (b.LengthSquared() > 1e-12f)
            b = Vector3.Normalize(b);
        var t = a + b;
        return t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : b.LengthSquared() > 0f ? b : Vector3.UnitX;
    }

    void EnsureMesh(int rows)
    {
        int vertices = Math.Max(2, rows) * 2;
        if (mesh is not null && mesh.VertexCount >= vertices)
            return;
        int capacity = Math.Max(vertices, (mesh?.VertexCount ?? 0) * 2);
        int quads = capacity / 2 - 1;
        var tri = new int[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            // Left, right, next left and right, next right, next left: fronts face the camera.
            int a = q * 2, t = q * 6;
            tri[t] = a;
            tri[t + 1] = a + 1;
            tri[t + 2] = a + 2;
            tri[t + 3] = a + 1;
            tri[t + 4] = a + 3;
            tri[t + 5] = a + 2;
        }
        mesh ??= new Mesh($"{GameObject.Name} line") { Dynamic = true };
        mesh.Vertices = new Vector3[capacity];
        mesh.Normals = new Vector3[capacity];
        mesh.Uv = new Vector2[capacity];
        mesh.Colors = new Color[capacity];
        mesh.Triangles = tri;
        var r = Renderer;
        r.Mesh = mesh;
        r.SharedMaterial ??= DefaultMaterial;
    }

    protected override void OnCloned(Component source)
    {
        if (meshRenderer is not null)
            meshRenderer.Mesh = null;
        mesh = null;
        dirty = true;
    }
}
