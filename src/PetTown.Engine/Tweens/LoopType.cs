namespace PetTown.Engine.Tweens;

/// <summary>What a looping tween does at the end of each pass. The numbers are the ones level data uses.</summary>
public enum LoopType
{
    /// <summary>Each pass starts again from the start value.</summary>
    Restart = 0,

    /// <summary>Passes alternate forwards and backwards.</summary>
    Yoyo = 1,

    /// <summary>Each pass starts where the previous one ended and adds the same change again.</summary>
    Incremental = 2,
}
