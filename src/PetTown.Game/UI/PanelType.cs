namespace PetTown.Game.UI;

/// <summary>How a panel is layered.</summary>
public enum PanelType
{
    /// <summary>A full screen, ordered only by its place among the root's children.</summary>
    界面 = 0,
    /// <summary>A pop-up, drawn on a sorting layer of its own above the screens.</summary>
    弹窗 = 1,
}
