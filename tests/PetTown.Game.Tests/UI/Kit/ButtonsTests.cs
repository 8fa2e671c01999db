/*
 * Checks the buttons made by the UI kit: how picture and word are laid out, and that a tap on
 * either reaches the button. Each test builds a button under the scene's UIRoot and steps the host
 * once before comparing screen positions. Taps go through the town's input at those positions, so
 * hit testing is covered too.
 */
using System.Numerics;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art.Palette;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.Tests.UI.Kit;

[Collection("Host")]
public sealed class ButtonsTests : IDisposable
{
    readonly TownUI town = new();

    public void Dispose() => town.Dispose();

    static Transform Root => GameObject.Find("UIRoot")!.Transform;

    Vector2 ScreenOf(Transform node) => RectTransformUtility.WorldToScreenPoint(node);

    [Fact]
    public void AButtonShowsItsPictureBesideItsWordAndAPressOnEitherClicksIt()
    {
        int clicks = 0;
        var button = Buttons.Create("go", Root, new Vector2(300f, UIStyle.MainButton), Vector2.Zero, ButtonFace.Video, "icon_video", "Watch");
        button.OnClick.AddListener(() => clicks++);
        town.Host.Step();

        var picture = button.Transform.Find("icon")!;
        var word = button.Transform.Find("label")!;
        Assert.NotNull(picture.GameObject.GetComponent<Image>()!.Sprite);
        Assert.Equal("Watch", word.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal(UIPalette.VideoEdge, word.GameObject.GetComponent<Outline>()!.EffectColor);
        // Screen positions are compared because the two nodes' local coordinates would not show
        // what the player sees.
        Assert.True(ScreenOf(picture).X < ScreenOf(word).X, "the picture comes first");

        town.Tap(ScreenOf(picture));
        // Time passes between the taps so that the second counts as a press of its own.
        town.Host.RunSeconds(0.3f);
        town.Tap(ScreenOf(word));
        Assert.Equal(2, clicks);
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void APictureAloneSitsInTheMiddleOfItsFaceAndAnUnknownOneIsLogged()
    {
        var button = Buttons.Create("home", Root, new Vector2(UIStyle.MainButton, UIStyle.MainButton), new Vector2(200f, 0f), ButtonFace.Secondary, "icon_home");
        town.Host.Step();
        var picture = button.Transform.Find("icon")!;
        Assert.Null(button.Transform.Find("label"));
        // Without a word no label node is made, and the picture's centre must lie within one unit
        // of the button's.
        Assert.Equal(ScreenOf(button.Transform).X, ScreenOf(picture).X, 1f);
        Assert.Equal(0, town.NewErrors);

        // An unknown picture name logs one error, and Create still returns normally.
        Buttons.Create("odd", Root, new Vector2(UIStyle.MainButton, UIStyle.MainButton), Vector2.Zero, ButtonFace.Primary, "icon_nothing_like_it");
        Assert.Equal(1, town.NewErrors);
    }
}
