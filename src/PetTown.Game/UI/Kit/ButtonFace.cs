namespace PetTown.Game.UI.Kit;

/// <summary>The colour a button wears, by what it does.</summary>
public enum ButtonFace
{
    /// <summary>Go, receive, buy, OK.</summary>
    Primary,
    /// <summary>Back and other secondary actions.</summary>
    Secondary,
    /// <summary>Watch a video for a reward.</summary>
    Video,
}
