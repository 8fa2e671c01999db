/*
 * Spawns pets on a PetStage and checks the look that comes out of the species row and the saved
 * dress. The five look numbers of a row choose the visible variants and the texture, and the
 * helpers Shown and MaterialOf read that back from the active renderers. Dress pieces follow the
 * save, which DressUp reads again for one slot. Tests on bad data open their LogCapture before
 * spawning, because the warning they count is written while the look is built.
 */
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Town.Pets;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.Town.Pets;

/// <summary>The look built from the tables: texture, part variants, dress pieces by slot, and what unknown numbers become.</summary>
[Collection("Host")]
public sealed class PetSkinTests : IDisposable
{
    readonly PetStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Gives the active variant's number counted from 1, as in the tables, and 0 when the part is
    /// hidden: with only the second renderer active it returns 2. Two active at once fail the test
    /// here.
    /// </summary>
    static int Shown(List<RiggedMeshRenderer> variants)
    {
        var shown = variants.Select((r, i) => (r, i)).Where(x => x.r.GameObject.ActiveSelf).Select(x => x.i + 1).ToList();
        Assert.True(shown.Count <= 1, $"{shown.Count} variants shown at once");
        return shown.Count == 0 ? 0 : shown[0];
    }

    /// <summary>
    /// Null when no variant is active, so callers ask Shown first.
    /// </summary>
    static string? MaterialOf(List<RiggedMeshRenderer> variants) =>
        variants.FirstOrDefault(r => r.GameObject.ActiveSelf)?.SharedMaterial?.Name;

    /// <summary>
    /// The numbers stand for horns, ears, tail, wings and texture, in that order. A 0 hides the
    /// part, and the texture number is padded to three digits, so 12 becomes 012.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 0, 1, 0, 12 }, 2, 0, 1, 0, "012")]
    [InlineData(new[] { 3, 1, 2, 3, 5 }, 3, 1, 2, 3, "005")]
    [InlineData(new[] { 1, 3, 3, 2, 30 }, 1, 3, 3, 2, "030")]
    public void LookNumbersChooseTheTextureAndOneVariantOfEachPart(int[] shows, int horn, int ear, int tail, int wings, string texture)
    {
        // The row has to be in the table before the spawn, which reads it to build the look.
        PetStage.AddSpecies(4242, shows);
        var skin = stage.Spawn(4242);

        Assert.Equal("Tex_chongwu_" + texture, skin.body!.SharedMaterial!.Name);
        Assert.Equal("Tex_chongwu_" + texture, skin.eye!.SharedMaterial!.Name);
        Assert.Equal((horn, ear, tail, wings), (Shown(skin.angle), Shown(skin.ear), Shown(skin.tail), Shown(skin.wings)));
        // Horns, ears and tail share the texture's _1 material and wings use _2. A hidden part has
        // no active renderer to read, so it is left out.
        foreach (var part in new[] { skin.angle, skin.ear, skin.tail })
            if (Shown(part) > 0)
                Assert.Equal("Tex_chongwu_" + texture + "_1", MaterialOf(part));
        if (wings > 0)
            Assert.Equal("Tex_chongwu_" + texture + "_2", MaterialOf(skin.wings));
    }

    /// <summary>
    /// Goes through the slot states in order: with 2 the slot shows nothing, with 1 the piece
    /// appears, and back at 2 it is removed.
    /// </summary>
    [Fact]
    public void ADressSlotInState2ShowsNothingUntilWornAndIsGoneWhenTakenOff()
    {
        var skin = stage.Spawn(1000, default, (21001, 2), (21105, 2), (21201, 2));
        Assert.All(skin.dressWears, Assert.Null);

        var save = PlayerDataManager.playerData.petData[1000];
        // Changing the save alone does nothing visible; DressUp(1) then rebuilds only the second
        // slot from it.
        save.equips[1].Value = 1;
        skin.DressUp(1);
        var hat = skin.dressWears[1];
        Assert.NotNull(hat);
        Assert.Equal("hat_flowers", hat!.Name.Replace("(Clone)", "", StringComparison.Ordinal));
        Assert.True(hat.ActiveInHierarchy);

        save.equips[1].Value = 2;
        skin.DressUp(1);
        Assert.Null(skin.dressWears[1]);
        // The piece must be destroyed and not just hidden, which is also why the search below
        // includes inactive objects.
        Assert.False(EngineObject.IsAlive(hat));
        Assert.Empty(skin.GameObject.GetComponentsInChildren<PetEquip>(includeInactive: true));
    }

    /// <summary>
    /// Reads the table file directly, since xUnit asks for the rows before a test instance and its
    /// stage exist.
    /// </summary>
    public static TheoryData<int, int> DressRows()
    {
        var rows = new TheoryData<int, int>();
        using var table = System.Text.Json.JsonDocument.Parse(File.ReadAllText(PetTown.Engine.Content.AssetPaths.Combine("tables", "PetDress.json")));
        foreach (var row in table.RootElement.GetProperty("Data").EnumerateArray())
            rows.Add(row.GetProperty("DressID").GetInt32(), row.GetProperty("PositionType").GetInt32());
        return rows;
    }

    [Theory]
    [MemberData(nameof(DressRows))]
    public void EveryDressPieceHangsFromTheBoneOfItsSlot(int dressId, int positionType)
    {
        // PositionType counts from 1 and the slots from 0. The other two slots stay empty, so the
        // piece found can only be the one under test.
        int slot = positionType - 1;
        var equips = new (int, int)[3];
        for (int s = 0; s < 3; s++)
            equips[s] = s == slot ? (dressId, 1) : (0, 0);
        var skin = stage.Spawn(1001, default, equips);

        var piece = skin.dressWears[slot];
        Assert.NotNull(piece);
        // Only the backpack hangs from the body; the other types hang from the head.
        string expected = positionType == (int)DressType.背包 ? "root/body" : "root/body/head";
        Assert.Same(skin.Transform.Find(expected), piece!.Transform.Parent);
        Assert.Same(piece.Transform.Parent, piece.GetComponent<PetEquip>()!.rootBone);
        Assert.True(piece.GetComponent<MeshRenderer>()!.Mesh!.VertexCount > 20);
        // It moves with its bone.
        var before = piece.Transform.Position;
        // Moves the bone and not the piece: raised by 0.1, it must carry the piece up by the same
        // amount.
        piece.Transform.Parent!.LocalPosition += new System.Numerics.Vector3(0, 0.1f, 0);
        Assert.Equal(before.Y + 0.1f, piece.Transform.Position.Y, 4);
    }

    /// <summary>
    /// Numbers outside the range and numbers left out count as 0, and the texture falls back to
    /// 001. In the first row only the tail's 2 is valid; the second row is too short; species 777
    /// has no row at all.
    /// </summary>
    [Theory]
    [InlineData(4243, new[] { 7, -1, 2, 9, 99 }, 0, 0, 2, 0)]
    [InlineData(4244, new[] { 1, 2 }, 1, 2, 0, 0)]
    [InlineData(777, null, 0, 0, 0, 0)]
    public void UnknownLookNumbersAreDrawnWithDefaultsAndOneWarningAndTheRowIsKept(int petId, int[]? shows, int horn, int ear, int tail, int wings)
    {
        if (shows is not null)
            PetStage.AddSpecies(petId, shows);
        // A copy, so that a repair made inside the table's own array would show up in the
        // comparison at the end.
        var kept = shows?.ToArray();
        using var log = new LogCapture($"pet {petId}");

        var skin = stage.Spawn(petId);

        Assert.Equal("Tex_chongwu_001", skin.body!.SharedMaterial!.Name);
        Assert.Equal((horn, ear, tail, wings), (Shown(skin.angle), Shown(skin.ear), Shown(skin.tail), Shown(skin.wings)));
        // One warning for the whole pet, even when several of its numbers are wrong.
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.Equal(0, log.Count(LogLevel.Error));
        if (kept is not null)
            Assert.Equal(kept, PetDataManager.getInstance().GetDataById(petId)!.bodysShows);
    }

    /// <summary>
    /// A bad id in the middle slot must not affect the slots on either side, and it stays in the
    /// save as it was.
    /// </summary>
    [Fact]
    public void AnUnknownDressIdShowsNoPieceWithOneWarningAndTheSaveIsKept()
    {
        using var log = new LogCapture("pet 1002");
        var skin = stage.Spawn(1002, default, (21001, 1), (99999, 1), (21203, 1));

        Assert.NotNull(skin.dressWears[0]);
        Assert.Null(skin.dressWears[1]);
        Assert.NotNull(skin.dressWears[2]);
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.Equal(0, log.Count(LogLevel.Error));
        var equips = PlayerDataManager.playerData.petData[1002].equips;
        Assert.Equal([(21001, 1), (99999, 1), (21203, 1)], equips.Select(e => (e.Key, e.Value)));
    }

    /// <summary>
    /// Checks the moment of the animation event from both sides: no call 0.05 s before it, one call
    /// 0.05 s after it.
    /// </summary>
    [Fact]
    public void TheKnockOverMomentOfTheWaterGunMotionReachesThePetOnce()
    {
        var skin = stage.Spawn(1003);
        // The owner sits on the skin's parent, where the call is expected to arrive, and is added
        // before the motion starts.
        var owner = skin.Transform.Parent!.GameObject.AddComponent<Owner>();
        stage.Host.Step();
        skin.mAnimator!.Play(nameof(PetAnimation.被水冲倒), 0, 0f);
        stage.Host.RunSeconds(PetMotions.KnockOverMoment - 0.05f);
        Assert.Equal(0, owner.Calls);
        stage.Host.RunSeconds(0.1f);
        Assert.Equal(1, owner.Calls);
        // Four more seconds let the motion play out, to show that the moment is not reported
        // again.
        stage.Host.RunSeconds(4f);
        Assert.Equal(1, owner.Calls);
    }

    /// <summary>
    /// The template is kept inactive, yet its shell must be complete, with mesh and material, for
    /// the copies made from it.
    /// </summary>
    [Fact]
    public void TheEggTemplateCarriesItsShellRendererInAnEggMaterial()
    {
        var egg = stage.Host.Resources.Load<GameObject>(PetTemplates.EggPath)!;
        var shell = egg.Transform.Find(EggTemplate.SkinName)!.GetComponent<MeshRenderer>()!;
        Assert.Equal("Egg_001", shell.SharedMaterial!.Name);
        Assert.True(shell.Mesh!.VertexCount > 50);
        Assert.False(egg.ActiveSelf);
    }

    /// <summary>
    /// Stands in for the pet and only counts the calls, so a repeated event is noticed as well as a
    /// missing one.
    /// </summary>
    sealed class Owner : Component, IPetSkinOwner
    {
        public int Calls { get; private set; }

        public void WaterGun1() => Calls++;
    }
}
