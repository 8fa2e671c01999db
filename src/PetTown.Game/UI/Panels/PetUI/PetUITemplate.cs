/*
 * Makes PetUI's template by handing PetCardTemplate the panel type and icon.
 */
using PetTown.Engine.Scene;

namespace PetTown.Game.UI.Panels;

internal static class PetUITemplate
{
    public static GameObject Build(PanelName name, Transform templates) => PetCardTemplate.Build<PetUI>(name, templates, "icon_heart");
}
