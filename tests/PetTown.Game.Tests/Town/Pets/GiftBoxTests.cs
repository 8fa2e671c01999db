using System.Numerics;
using PetTown.Engine.Content;
using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Data.Tables;
using PetTown.Game.Town.Pets;
using PetTown.Game.UI;
using PetTown.Game.UI.Panels;

namespace PetTown.Game.Tests.Town.Pets;

/// <summary>The gift box a collecting pet finds: floating over its pet, tapped open, and gone with the pet.</summary>
[Collection("Host")]
public sealed class GiftBoxTests : IDisposable
{
    readonly TownPetStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>A pet that has just found a box (its collecting clock run out), and that box.</summary>
    (Pet Pet, GiftBox Box) PetWithBox(float x = 3.8f)
    {
        var pet = stage.Place(1000, x, skills: (SkillType.收集达人, 20));
        pet.skill!.getGoodsTime = 0.01f;
        stage.Host.Step();
        return (pet, Assert.Single(GameObject.FindObjectsByType<GiftBox>()));
    }

    /// <summary>The attraction items the player has, by id: food and cleaning items.</summary>
    static IEnumerable<KeyValuePair<int, int>> Owned(PetTown.Game.Data.PlayerData d) => d.foods.Concat(d.cleanItems);

    [Fact]
    public void TheBoxFloatsOverItsPetWhereverThePetGoesWithinTheSameFrame()
    {
        var (pet, box) = PetWithBox();
        Assert.Equal(pet.Transform.Position + new Vector3(0, GiftBox.Height, 0), box.Transform.Position);
        Assert.Null(box.Transform.Parent);

        // Moved by anything during the frame's updates, the pet has its box over it when the frame is drawn.
        pet.Transform.Position += new Vector3(1.5f, 0.4f, -0.3f);
        stage.Host.Step();
        Assert.Equal(pet.Transform.Position + new Vector3(0, GiftBox.Height, 0), box.Transform.Position);
        // The box itself bobs, never quite still.
        var look = box.look!.LocalPosition;
        stage.Host.RunSeconds(0.4f);
        Assert.NotEqual(look, box.look.LocalPosition);
    }

    [Fact]
    public void TheBoxGoesWhenItsPetGoes()
    {
        var (pet, box) = PetWithBox();
        int errors = Log.ErrorCount;
        GameObject.Destroy(pet.GameObject);
        stage.Host.RunFrames(2);
        Assert.False(EngineObject.IsAlive(box));
        Assert.Empty(GameObject.FindObjectsByType<GiftBox>(includeInactive: true));
        Assert.Equal(errors, Log.ErrorCount);
    }

    [Fact]
    public void ATapGivesOneOfARandomItemShowsItAndLetsThePetLookForTheNext()
    {
        var (pet, box) = PetWithBox();
        var before = Owned(stage.Data).ToDictionary();

        stage.Tap(TownPetStage.ScreenOf(box.Transform.Position + new Vector3(0, GiftBoxTemplate.Lift + 0.17f, 0)));

        var gained = Owned(stage.Data).Where(o => o.Value != before.GetValueOrDefault(o.Key)).ToList();
        var (id, count) = Assert.Single(gained);
        Assert.Equal(before.GetValueOrDefault(id) + 1, count);
        Assert.NotNull(PlayableItemDataManager.getInstance().GetById(id));
        // The gift panel shows that item, one of it.
        var shown = UIPanelManager.panelDic[nameof(PanelName.GiftBoxUI)];
        Assert.True(shown.ActiveInHierarchy);
        Assert.Equal(RewardItems.Describe(id, 1).Name, shown.Transform.Find("_bgImg/_nameTxt=Text")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("x1", shown.Transform.Find("_bgImg/_countTxt=Text")!.GameObject.GetComponent<Text>()!.Value);
        stage.Host.Step();
        Assert.False(EngineObject.IsAlive(box));
        Assert.False(pet.skill!.isIconShow);
        Assert.Equal(pet.skill.basegetGoodsTime, pet.skill.getGoodsTime, 1);
    }

    [Fact]
    public void ABoxWithoutAPetIsHiddenWhenTappedAndKeptForTheNextPlay()
    {
        var box = GameObject.Instantiate(Resources.Load<GameObject>(PetTemplates.GiftBoxPath)!);
        box.Transform.Position = new Vector3(3.8f, 0.3f, -0.8f);
        box.SetActive(true);
        stage.Host.RunFrames(3);
        Assert.Equal(new Vector3(3.8f, 0.3f, -0.8f), box.Transform.Position);
        int before = Owned(stage.Data).Sum(o => o.Value);

        box.GetComponent<GiftBox>()!.OnMouseUpAsButtonHandler();
        stage.Host.RunFrames(2);

        Assert.Equal(before + 1, Owned(stage.Data).Sum(o => o.Value));
        Assert.True(EngineObject.IsAlive(box));
        Assert.False(box.ActiveSelf);
    }
}
