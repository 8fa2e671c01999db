using System.Numerics;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;

namespace PetTown.Game.UI;

/// <summary>
/// Finds what is shown on the interface, top first, for play scripts ("tap @_closeBtn") and
/// dumps: the active panels from the top one down, then any other canvas by its sorting order.
/// </summary>
public static class InterfaceFinder
{
    /// <summary>The active registered panels, the one drawn on top first.</summary>
    public static List<GameObject> PanelsTopFirst()
    {
        var shown = new List<GameObject>();
        foreach (var panel in UIPanelManager.panelDic.Values)
            if (EngineObject.IsAlive(panel) && panel.ActiveInHierarchy)
                shown.Add(panel);
        shown.Sort(static (a, b) => Layer(b).CompareTo(Layer(a)));
        return shown;
    }

    /// <summary>
    /// The screen centre of the first active interface object whose name is <paramref name="name"/>
    /// or whose path ends with "/" + <paramref name="name"/> (a name "_x" also answers for "_x=Type");
    /// none when nothing shown matches.
    /// </summary>
    public static Vector2? Find(EngineHost host, string name)
    {
        var parts = name.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
            return null;
        foreach (var panel in PanelsTopFirst())
            if (Search(panel.Transform, parts) is { } hit)
                return CentreOf(hit);
        var ui = host.GetSystem<UISystem>();
        if (ui is null)
            return null;
        var canvases = new List<Canvas>();
        foreach (var c in ui.Canvases)
            if (c.IsActiveAndEnabled && c.IsRootCanvas)
                canvases.Add(c);
        canvases.Sort(static (a, b) => b.SortingOrder.CompareTo(a.SortingOrder));
        foreach (var c in canvases)
            if (Search(c.Transform, parts) is { } hit)
                return CentreOf(hit);
        return null;
    }

    /// <summary>Pop-ups above full screens; pop-ups by their sorting order, full screens by their place under the root.</summary>
    static (int kind, int order) Layer(GameObject panel) =>
        panel.GetComponent<UIPanelBase>()?.panelType == PanelType.弹窗
            ? (1, panel.GetComponent<Canvas>()?.SortingOrder ?? 0)
            : (0, panel.Transform.GetSiblingIndex());

    static Transform? Search(Transform node, string[] parts)
    {
        if (!node.GameObject.ActiveInHierarchy)
            return null;
        if (node.GameObject.GetComponent<RectTransform>() is not null && World.PathAnswers(node.GameObject, parts))
            return node;
        foreach (var child in node.Children)
            if (Search(child, parts) is { } hit)
                return hit;
        return null;
    }

    static Vector2? CentreOf(Transform node)
    {
        var rect = node.GameObject.GetComponent<RectTransform>()!;
        var canvas = RectTransformUtility.CanvasOf(node);
        if (canvas is null)
            return null;
        var world = node.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        var screen = canvas.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
