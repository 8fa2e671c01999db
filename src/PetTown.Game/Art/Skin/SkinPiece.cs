namespace PetTown.Game.Art.Skin;

/// <summary>The pieces of the interface skin; each is the resource "Skin/" + its name.</summary>
public enum SkinPiece
{
    /// <summary>A pop-up's background (9-sliced).</summary>
    Panel,
    /// <summary>Go, receive, buy (9-sliced).</summary>
    ButtonPrimary,
    /// <summary>Back and other secondary actions (9-sliced).</summary>
    ButtonSecondary,
    /// <summary>Watch a video for a reward (9-sliced).</summary>
    ButtonVideo,
    /// <summary>The round close button, top right of every panel.</summary>
    Close,
    /// <summary>The frame of a bag or store entry (9-sliced).</summary>
    Slot,
    /// <summary>The frame of the chosen entry (9-sliced).</summary>
    SlotSelected,
    /// <summary>A red dot that stretches sideways round a number (9-sliced).</summary>
    Badge,
    /// <summary>The groove of a progress bar (9-sliced sideways).</summary>
    ProgressBack,
    /// <summary>The fill of a progress bar, placed inside its groove (9-sliced sideways).</summary>
    ProgressFill,
    /// <summary>The chosen tab (9-sliced).</summary>
    TabOn,
    /// <summary>A tab not chosen (9-sliced).</summary>
    TabOff,
    /// <summary>The ribbon behind a panel's title (9-sliced sideways).</summary>
    TitleRibbon,
    /// <summary>A pet's bubble, its tail bottom left (9-sliced; the tail stays whole).</summary>
    SpeechBubble,
    /// <summary>The soft round shadow under a pet or a prop.</summary>
    ShadowDisc,
    /// <summary>The favourite-star bar's groove with its star at the left (9-sliced sideways).</summary>
    StarBarBack,
    /// <summary>The favourite-star bar's fill (9-sliced sideways).</summary>
    StarBarFill,
    /// <summary>The pet map's card of a pet not met yet: pale, like an empty page (9-sliced).</summary>
    MapCardUnmet,
    /// <summary>The pet map's card of an owned one-star pet: meadow green (9-sliced).</summary>
    MapCardStar1,
    /// <summary>The card of an owned two-star pet: sky blue (9-sliced).</summary>
    MapCardStar2,
    /// <summary>The card of an owned three-star pet: royal purple (9-sliced).</summary>
    MapCardStar3,
}
