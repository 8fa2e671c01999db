using System.Numerics;
using PetTown.Engine.Rendering;

namespace PetTown.Engine.UI;

/// <summary>
/// An outline around the graphic on the same object (usually a text): four copies of its quads,
/// moved by ±<see cref="EffectDistance"/> in canvas units and drawn beneath it in <see cref="EffectColor"/>.
/// </summary>
public sealed class Outline : Scene.Component, IMeshModifier
{
    Color effectColor = new(0f, 0f, 0f, 0.5f);
    Vector2 effectDistance = new(1f, 1f);
    bool useGraphicAlpha = true;

    public Color EffectColor
    {
        get => effectColor;
        set { effectColor = value; Refresh(); }
    }

    public Vector2 EffectDistance
    {
        get => effectDistance;
        set { effectDistance = value; Refresh(); }
    }

    /// <summary>The outline fades with the graphic (a fading tip's outline fades too).</summary>
    public bool UseGraphicAlpha
    {
        get => useGraphicAlpha;
        set { useGraphicAlpha = value; Refresh(); }
    }

    public void ModifyMesh(UIMesh mesh)
    {
        int n = mesh.Count;
        if (n == 0)
            return;
        mesh.InsertCopiesBefore(n, 4);
        var d = effectDistance;
        Span<Vector2> offsets = [new(d.X, d.Y), new(d.X, -d.Y), new(-d.X, d.Y), new(-d.X, -d.Y)];
        for (int k = 0; k < 4; k++)
        {
            for (int i = 0; i < n; i++)
            {
                ref var q = ref mesh[k * n + i];
                q.Offset(offsets[k]);
                q.Color = useGraphicAlpha ? effectColor with { A = effectColor.A * q.Color.A } : effectColor;
            }
        }
    }

    void Refresh() => GetComponent<Graphic>()?.SetVerticesDirty();

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => Refresh();
}
