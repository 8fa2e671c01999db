using PetTown.Engine.Scene;

namespace PetTown.Engine.UI;

/// <summary>Tells layout groups and fitters about one child: leave it alone, or use these sizes (negative: not set).</summary>
public sealed class LayoutElement : Component
{
    /// <summary>Layout groups neither place this child nor count it (a background behind a list).</summary>
    public bool IgnoreLayout { get; set; }

    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
}
