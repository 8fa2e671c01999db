namespace PetTown.Game.Platform;

/// <summary>The occasion of a full-screen advert request (accepted and ignored: the game shows none).</summary>
public enum InsertType
{
    互动场景结束 = 0,
    点击互动 = 1,
    拖动开礼盒 = 2,
}
