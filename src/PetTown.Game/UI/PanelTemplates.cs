using PetTown.Engine.Content;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;

namespace PetTown.Game.UI;

/// <summary>
/// Serves "ui/" + panel name: each panel's template, built by code on its first request and kept
/// by the resources, inactive, under a template root outside every scene.
/// </summary>
public static class PanelTemplates
{
    public const string TemplateRootName = "ui templates";

    public static void Register(ResourceRegistry registry)
    {
        GameObject? root = null;
        registry.RegisterPrefix(UIPanelManager.ResourcePrefix, name =>
        {
            if (!Enum.TryParse<PanelName>(name, out var panel) || !Enum.IsDefined(panel) || panel.ToString() != name)
                return null;
            if (!EngineObject.IsAlive(root))
                root = GameObject.CreateTemplateRoot(TemplateRootName);
            return Build(panel, root!.Transform);
        });
    }

    static GameObject Build(PanelName panel, Transform templates) => panel switch
    {
        PanelName.MainUI => PlaceholderTemplate.MainScreen(templates),
        _ => PlaceholderTemplate.Popup(panel, templates),
    };

    /// <summary>A panel template's root: inactive, named after the panel, stretched over the UI root.</summary>
    public static GameObject NewPanelRoot(PanelName panel, Transform templates)
    {
        var rect = RectTransform.Create(panel.ToString(), templates, System.Numerics.Vector2.Zero);
        rect.GameObject.SetActive(false);
        rect.StretchToParent();
        return rect.GameObject;
    }
}
