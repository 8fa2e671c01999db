/*
 * Checks the pet map: which picture, card and name colour a species gets, that the cards scroll,
 * and that their pictures are ready ahead of time. The first two tests open the panel in a TownUI
 * and read the cards from PetMapUI.items, which follow the order of the pet table. The last one
 * starts a bare GameHost and plays through to the main scene itself, because it has to look at the
 * picture cache before the map was ever opened.
 */
using System.Numerics;
using PetTown.Engine.Backends;
using PetTown.Engine.Hosting;
using PetTown.Engine.Rendering;
using PetTown.Engine.UI;
using PetTown.Game.Art;
using PetTown.Game.Art.Skin;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Town;
using PetTown.Game.UI;
using PetTown.Game.UI.Kit;
using PetTown.Game.UI.Panels;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.UI.Panels;

[Collection("Host")]
public sealed class PetMapTests
{
    [Fact]
    public void EverySpeciesHasItsCardOwnedByPortraitOnItsStarsCardTheRestByTheirEgg()
    {
        using var town = new TownUI(now: PanelTestKit.Morning);
        var rows = PetDataManager.getInstance().pets;
        // Covers the two-star and three-star cards along with the table's first pet; the other
        // species stay unmet.
        var owned = new[] { rows[0], rows.First(r => r.star == 2), rows.First(r => r.star == 3) };
        foreach (var row in owned)
            town.Data.petData[row.PetId] = new PetSave { id = row.PetId };

        UIPanelManager.showPanel(PanelName.PetMapUI);
        var map = town.Panel(PanelName.PetMapUI).GetComponent<PetMapUI>()!;
        Assert.Equal(rows.Count, map.items.Count);
        Assert.Equal(30, map.items.Count(i => i.node.GameObject.ActiveInHierarchy));
        // Indexed by star, with place 0 for a species not owned, so a pet's star has to lie
        // between 1 and 3.
        var faces = new[] { SkinPiece.MapCardUnmet, SkinPiece.MapCardStar1, SkinPiece.MapCardStar2, SkinPiece.MapCardStar3 };
        for (int i = 0; i < rows.Count; i++)
        {
            var (row, item) = (rows[i], map.items[i]);
            bool has = owned.Contains(row);
            Assert.Equal(row.PetName, item.nameTxt.Value);
            // Compares the objects themselves: the card must have loaded this very path, in the
            // size meant for the portrait. An owned pet goes by its name, an unmet one by its egg
            // icon.
            Assert.Same(Resources(town).Load<Sprite>(ArtLibrary.SizedIconPath(has ? row.PetName : row.PetEgeicon, Sprites.PixelsFor(PetMapTemplate.Portrait))), item.iconImg.Sprite);
            Assert.Same(Resources(town).Load<Sprite>(UISkin.PathOf(faces[has ? row.star : 0])), item.bgImg.Sprite);
            Assert.Equal(has ? Color.White : Color.Hex("#936241"), item.nameTxt.Color);
        }

        // Shown again after a pet joined: the same cards, brought up to date.
        town.Press("_exitBtn");
        // The nodes are remembered to show that a second opening updates the cards in place and
        // builds no new ones.
        var cards = map.items.Select(i => i.node).ToList();
        town.Data.petData[rows[1].PetId] = new PetSave { id = rows[1].PetId };
        UIPanelManager.showPanel(PanelName.PetMapUI);
        Assert.Equal(cards, map.items.Select(i => i.node));
        Assert.Equal(Color.White, map.items[1].nameTxt.Color);
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void TheCardsScrollUnderTheWindowToTheLastRow()
    {
        using var town = new TownUI(now: PanelTestKit.Morning);
        UIPanelManager.showPanel(PanelName.PetMapUI);
        town.Host.RunSeconds(0.5f);
        var map = town.Panel(PanelName.PetMapUI).GetComponent<PetMapUI>()!;
        var last = map.items[^1].node;
        var view = town.Panel(PanelName.PetMapUI).Transform.Find("_frame/scroll")!.GameObject.GetComponent<RectTransform>()!;
        Assert.False(Inside(view, last), "the last row starts out of sight");

        var from = town.ScreenOf("PetMapUI/_frame/scroll");
        town.Frame(from, true);
        // Drags in 20 steps of 30 pixels with the pointer held down, as a finger would, and lets
        // go 600 pixels higher. The second that follows gives the list time to come to rest.
        for (int i = 1; i <= 20; i++)
            town.Frame(from - new Vector2(0f, 30f * i), true);
        town.Frame(from - new Vector2(0f, 600f), false);
        town.Host.RunSeconds(1f);
        Assert.True(Inside(view, last), "dragged up, the last row shows");
    }

    /// <summary>The map's pictures are all made while the town prepares, before the map is first opened.</summary>
    [Fact]
    public void ThePortraitsAreReadyBeforeTheMapIsFirstOpened()
    {
        using var folder = new TempFolder();
        using var host = new GameHost(new GameHostOptions { DataDirectory = folder.Path, Now = PanelTestKit.Morning });
        Assert.Equal(0, GameSetup.Start(host));
        var backend = (HeadlessBackend)host.Backend;
        var middle = new Vector2(667, 375);
        // Press and release get a frame each, so the game sees both halves of the click that leads
        // on to the main scene.
        backend.SetPointer(middle, true);
        host.Step();
        backend.SetPointer(middle, false);
        host.Step();
        host.RunSeconds(0.5f);
        Assert.Equal(MainSceneBuilder.Name, host.Scenes.ActiveScene.Name);
        // The map has not been made yet, so whatever is cached below was loaded by the preparation
        // and not by the panel.
        Assert.False(UIPanelManager.panelDic.ContainsKey(nameof(PanelName.PetMapUI)));
        int pixels = Sprites.PixelsFor(PetMapTemplate.Portrait);
        // Both pictures are needed for every species, since a pet can be hatched before the map is
        // first opened.
        foreach (var row in PetDataManager.getInstance().pets)
        {
            Assert.True(host.Resources.IsCached(ArtLibrary.SizedIconPath(row.PetName, pixels)), row.PetName);
            Assert.True(host.Resources.IsCached(ArtLibrary.SizedIconPath(row.PetEgeicon, pixels)), row.PetEgeicon);
        }
        var portrait = host.Resources.Load<Sprite>(ArtLibrary.SizedIconPath("Bun", pixels))!;
        // The picture is made at the width the card asks for, not stretched from another size.
        Assert.Equal(pixels, portrait.Texture.Width);
        Assert.True(pixels > 128);
    }

    static PetTown.Engine.Content.ResourceRegistry Resources(TownUI town) => town.Host.Resources;

    /// <summary>
    /// Goes by the card's centre, carried through world space into the window's own coordinates, so
    /// a card cut by the window's edge still counts as inside while its middle shows.
    /// </summary>
    static bool Inside(RectTransform view, PetTown.Engine.Scene.Transform card)
    {
        var rect = card.GameObject.GetComponent<RectTransform>()!;
        var centre = view.Transform.InverseTransformPoint(card.TransformPoint(new Vector3(rect.Rect.Center, 0f)));
        return view.Rect.Contains(new Vector2(centre.X, centre.Y));
    }
}
