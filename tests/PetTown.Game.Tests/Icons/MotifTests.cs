/*
 * Holds the motif library to the agreed list of names and checks what the painter draws from it.
 * Each motif is rendered on its own and measured with the pixel helpers in IconFixtures for
 * coverage, colour variety and clear corners. The remaining tests cover grouping, tinting by an
 * entry's colours, and drawing at a larger size.
 */
using PetTown.Engine.Rendering;
using PetTown.Game.Media.Icons;
using PetTown.Game.UI.Skin;

namespace PetTown.Game.Tests.Icons;

public class MotifTests
{
    /// <summary>
    /// Taken from the library itself, so a newly added motif is drawn and measured without changes
    /// here.
    /// </summary>
    public static TheoryData<string> Motifs => new(MotifLibrary.Names);

    [Theory]
    [MemberData(nameof(Motifs))]
    public void EveryMotifDrawsAPictureOnAClearGround(string motif)
    {
        var t = IconPainter.RenderMotif(motif, motif, MotifLibrary.DefaultColors(motif), UIStyle.IconSize);

        Assert.Equal((UIStyle.IconSize, UIStyle.IconSize), (t.Width, t.Height));
        // At least about 8 % of the square must be opaque, which catches a blank or barely visible
        // drawing while leaving room for thin shapes.
        Assert.True(IconFixtures.OpaquePixels(t) > t.Width * t.Height / 12, $"{motif} covers too little");
        Assert.True(IconFixtures.DistinctColours(t) > 20, $"{motif} is one flat colour");
        IconFixtures.AssertCornersClear(t);
    }

    /// <summary>The motifs the icon list may name, as the content helpers agreed them.</summary>
    static readonly string[] Agreed =
    [
        "diamond", "coin", "star",
        "apple", "banana", "carrot", "strawberry", "watermelon", "cherry", "grapes", "cookie", "cake", "donut", "icecream",
        "lollipop", "candy", "bread", "cheese", "milk", "juice", "pizza", "burger", "honey", "fish", "bone", "corn", "pumpkin", "egg",
        "soap", "sponge", "shampoo", "toothbrush", "towel", "bubbles", "shower", "comb", "spray", "duck",
        "glasses", "sunglasses", "heart_glasses", "star_glasses", "round_glasses", "goggles", "monocle", "mask", "hat", "crown",
        "bow", "cap", "flower_crown", "bunny_ears", "party_hat", "beanie", "helmet", "backpack", "bag", "wings_pack", "shell",
        "teddy", "balloon", "cape", "rocket_pack",
        "skill_glutton", "skill_energy", "skill_money", "skill_collector", "skill_gift", "skill_plant",
        "emoji_happy", "emoji_love", "emoji_laugh", "emoji_sad", "emoji_angry", "emoji_surprised", "emoji_sleepy", "emoji_hungry",
        "emoji_music", "emoji_stareyes", "emoji_cool", "emoji_shy", "emoji_question",
        "gift", "video", "lock", "hand", "clock", "energy", "clean", "dirty", "hungry", "settings", "shop", "map", "calendar",
        "close", "plus", "minus", "check", "arrow", "brush", "eraser", "drop", "note", "sound_on", "sound_off", "music_on",
        "music_off", "heart", "home", "paint", "water_park", "save_problem",
    ];

    [Fact]
    public void EveryAgreedMotifHasARoutineInItsGroup()
    {
        // Both sides are sorted, so order is ignored, but a missing, extra or repeated name fails.
        // Adding a motif therefore means adding it to the list above too.
        Assert.Equal(Agreed.Order(), MotifLibrary.Names.Order());
        // Distinct keeps the order of first appearance, so the library must also list its groups
        // in this sequence.
        Assert.Equal(["currency", "food", "cleaning", "dress", "skill", "emoji", "interface"],
            MotifLibrary.Names.Select(MotifLibrary.GroupOf).Distinct());
    }

    [Fact]
    public void AnEntrysColoursTintTheMotif()
    {
        var own = MotifLibrary.DefaultColors("fish");
        var red = Color.Hex("#FF3030");

        var tinted = MotifLibrary.ColorsFor("fish", [red]);
        // A single colour replaces the main one and leaves the motif's own accent; an empty list
        // changes nothing.
        Assert.Equal(new IconColors(red, own.Accent), tinted);
        Assert.Equal(own, MotifLibrary.ColorsFor("fish", []));

        var plain = IconPainter.RenderMotif("a", "fish", own, 128);
        var redFish = IconPainter.RenderMotif("b", "fish", tinted, 128);
        Assert.True(IconFixtures.Difference(plain, redFish) > 0.2);
    }

    [Fact]
    public void LargeUsesDrawTheSamePictureSharper()
    {
        var small = IconPainter.RenderMotif("s", "heart", MotifLibrary.DefaultColors("heart"), 128);
        var large = IconPainter.RenderMotif("l", "heart", MotifLibrary.DefaultColors("heart"), 256);

        Assert.Equal(256, large.Width);
        // Doubling the side from 128 to 256 should cover four times as many pixels; the range
        // allows 10 % either way for edges. The cast avoids integer division, which would cut 3.9
        // down to 3.
        Assert.InRange(IconFixtures.OpaquePixels(large) / (double)IconFixtures.OpaquePixels(small), 3.6, 4.4);
    }
}
