namespace PetTown.Game.Art.Palette;

/// <summary>
/// Every size of the game's look, in one place (pixels of the 1334 × 750 reference screen unless
/// a member says otherwise).
/// </summary>
public static class UIStyle
{
    public const int ReferenceWidth = 1334;
    public const int ReferenceHeight = 750;

    public const float PanelRadius = 24;
    public const float ButtonRadius = 18;
    /// <summary>Outlines are 4–6 px in the darker shade of the face.</summary>
    public const float Outline = 5;
    public const float ShadowOffset = 4;
    /// <summary>Blur of a drop shadow (sigma), so it reads as soft.</summary>
    public const float ShadowBlur = 2.5f;

    public const int TouchTarget = 96;
    public const int MainButton = 110;
    public const int CloseButton = 80;

    public const int TitleText = 44;
    public const int BodyText = 30;
    public const int CounterText = 36;
    /// <summary>A count that is the point of a pop-up (the diamonds a gift brings).</summary>
    public const int BigCountText = 64;
    public const int MinimumText = 24;

    /// <summary>Icons are drawn at this size (crisp when shown at 96–110 px).</summary>
    public const int IconSize = 128;
    /// <summary>Pictures shown large are drawn to stay crisp on windows up to this many times the reference screen (2001 × 1125).</summary>
    public const float CrispUpTo = 1.5f;
    /// <summary>Outline of an icon's parts, in icon units (an icon is 128 units wide).</summary>
    public const float IconOutline = 5;
    public const float IconShadowOffset = 4;
    public const float IconShadowBlur = 2.5f;

    /// <summary>Generated pet body and egg shell textures.</summary>
    public const int BodyTextureSize = 256;
    /// <summary>Generated textures of horns, ears, tails and wings.</summary>
    public const int PartTextureSize = 128;

    // Skin pieces: the size each is drawn at, before slicing.
    public const int PanelPiece = 112;
    public const int ButtonPiece = 112;
    /// <summary>A button's darker base, seen below its face, for a chunky, pressable look.</summary>
    public const float ButtonLip = 6;
    public const int SlotPiece = 120;
    public const float SlotRadius = 20;
    public const int BadgeWidth = 48;
    public const int BadgeHeight = 44;
    public const int BarHeight = 36;
    public const int BarPieceWidth = 96;
    public const int TabWidth = 160;
    public const int TabHeight = 72;
    public const int RibbonWidth = 320;
    public const int RibbonHeight = 88;
    public const int BubbleWidth = 128;
    public const int BubbleHeight = 120;
    public const int ShadowDiscWidth = 128;
    public const int ShadowDiscHeight = 64;
    public const int StarBarHeight = 48;
    public const int StarBarPieceWidth = 160;

    /// <summary>
    /// The banner shown while the game cannot save: top centre, clear of the top corners where
    /// the main screen keeps its counters and buttons.
    /// </summary>
    public const float SaveBannerWidth = 720;
    public const float SaveBannerHeight = 88;
    public const float SaveBannerTop = 10;

    // Motion (seconds and scales).
    /// <summary>Pop-ups spring in from this scale, past 1.05, to 1.</summary>
    public const float PopupFromScale = 0.6f;
    public const float PopupInTime = 0.3f;
    /// <summary>The ease-out-back overshoot that peaks the spring at 1.05.</summary>
    public const float PopupOvershoot = 1.94f;
    public const float PopupOutTime = 0.15f;
    /// <summary>Pop-ups shrink out to this scale before they are hidden.</summary>
    public const float PopupOutScale = 0.5f;
    /// <summary>Buttons squash to this scale on press and bounce back on release.</summary>
    public const float ButtonSquash = 0.92f;
    public const float ButtonPressTime = 0.05f;
    public const float ButtonBounceTime = 0.12f;
}
