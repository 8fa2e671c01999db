/*
 * Leaves the whole layout to PetCardTemplate, choosing only the panel component and icon.
 */
using PetTown.Engine.Scene;

namespace PetTown.Game.UI.Panels;

internal static class CleanUITemplate
{
    public static GameObject Build(PanelName name, Transform templates) => PetCardTemplate.Build<CleanUI>(name, templates, "icon_clean");
}
