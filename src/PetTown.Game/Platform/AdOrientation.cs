/*
 * Passes the advert's orientation to the native side as an int.
 */
namespace PetTown.Game.Platform;

public enum AdOrientation
{
    /// <summary>
    /// Also used for square screens.
    /// </summary>
    竖屏 = 1,
    横屏 = 2,
}
