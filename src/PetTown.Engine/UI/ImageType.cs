namespace PetTown.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine pieces: the sprite's borders keep their size, the middle stretches (rounded panels and buttons).</summary>
    Sliced,

    /// <summary>Only a part shown, by <see cref="Image.FillAmount"/> (progress bars, countdown dials).</summary>
    Filled,
}
