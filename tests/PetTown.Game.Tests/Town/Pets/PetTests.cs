/*
 * Checks single pets standing on a bare stage: how they are put together, which animation and
 * speed their energy and cleanliness give them, and the effects and rod they carry. A test places
 * a pet, changes it through its own methods or by playing an animation, and steps the host before
 * reading the animator, because a requested animation shows there only after a frame. The pet
 * table and the saves are reached through shared managers, and the common collection keeps these
 * tests from running in parallel with others that use the host.
 */
using System.Numerics;
using PetTown.Engine.Effects;
using PetTown.Engine.Logging;
using PetTown.Engine.Physics;
using PetTown.Engine.Scene;
using PetTown.Engine.Splines;
using PetTown.Engine.UI;
using PetTown.Game.Art.Effects;
using PetTown.Game.Data.Tables;
using PetTown.Game.Town.Pets;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.Town.Pets;

/// <summary>Pets stood on the town's strip: their body, look and effects, and what hunger and dirt do to them.</summary>
[Collection("Host")]
public sealed class PetTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees pets placed by
    /// another.
    /// </summary>
    readonly TownPetStage stage = new();

    public void Dispose() => stage.Dispose();

    static string? Playing(Pet pet) => pet.mAnimator!.GetCurrentStateName();

    [Fact]
    public void APlacedPetStandsOnThePetSplineFacingTheCameraIdlingInItsLook()
    {
        var pet = stage.Place(1006, x: 5f);

        var spline = GameObject.Find(TownPets.SplineName)!.GetComponent<Spline>()!;
        Assert.Equal(5f, pet.Transform.Position.X, 1);
        Assert.Equal(spline.GetPosition(0.5f).Z, pet.Transform.Position.Z, 3);
        Assert.Equal(0f, pet.Transform.Position.Y, 3);
        // Rotation zero faces the camera, which looks down −z.
        Assert.True(Vector3.Dot(pet.Transform.Forward, Camera().Transform.Forward) < -0.99f);
        Assert.Equal("Pet", pet.GameObject.Name);
        Assert.Equal(Layers.Player, pet.GameObject.Layer);

        Assert.Same(pet.petSkin!.Transform, pet.Transform.GetChild(0));
        Assert.Equal(Pet.SkinName, pet.petSkin.GameObject.Name);
        Assert.Same(pet.petSkin.mAnimator, pet.mAnimator);
        Assert.Equal(nameof(PetAnimation.待机), Playing(pet));
        Assert.Equal(PetState.待机, pet.state);

        // At rest the body has no gravity and is fully frozen, so physics cannot push or drop the
        // pet while the agent is in charge of moving it.
        var body = pet.mRigid!;
        Assert.False(body.UseGravity);
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);
        Assert.NotNull(pet.GetComponent<CapsuleCollider>());
        Assert.True(pet.mAgent!.IsActiveAndEnabled);
        // baseMoveX keeps the full pace, and the hunger and dirt tests measure their halved speed
        // against it.
        Assert.Equal(pet.mAgent.Speed, pet.baseMoveX);
        Assert.NotNull(pet.audioSource);
        Assert.Same(pet, pet.skill!.pet);

        // Standing still it stays where it was put.
        var at = pet.Transform.Position;
        // The position is compared without tolerance afterwards, so even a slow slide over these
        // two seconds fails.
        stage.Host.RunSeconds(2f);
        Assert.Equal(at, pet.Transform.Position);
        Assert.Equal(0, stage.NewErrors);
    }

    static PetTown.Engine.Rendering.Camera Camera() => PetTown.Engine.Rendering.Camera.Main!;

    [Fact]
    public void ItsEffectsAndBubbleAreNamedAsThePetNamesThemHiddenAndTakeNoPointer()
    {
        var pet = stage.Place(1000);

        var effects = new (GameObject? Effect, string Name)[]
        {
            (pet.missionComplete, MissionMark.Name), (pet.dropLandEffect, TownEffects.DustPuffName),
            (pet.dragEffect, TownEffects.SparklesName), (pet.danceEffect, TownEffects.NotesName),
            (pet.eatEffect, TownEffects.HeartsName), (pet.foodEffect, TownEffects.CrumbsName),
            (pet.skillLvUpEffect, TownEffects.LevelUpName), (pet.dirtyEffect, TownEffects.StinkName),
            (pet.doushuiEffect, TownEffects.DropletsName), (pet.leipiEffect, TownEffects.LightningName),
            (pet.canvas!.GameObject, "canvas"),
        };
        // ActiveSelf is read rather than the state in the hierarchy, so each effect must be
        // switched off itself and not merely sit under something hidden.
        foreach (var (effect, name) in effects)
        {
            Assert.NotNull(effect);
            Assert.Equal(name, effect!.Name);
            Assert.Same(pet.Transform, effect.Transform.Parent);
            Assert.False(effect.ActiveSelf, $"{name} shows on a pet that has done nothing");
        }
        Assert.Equal("iconImg", pet.iconImg!.GameObject.Name);
        // The canvas is hidden at this point, so inactive children have to be included; an empty
        // collection would let Assert.All pass without checking anything.
        Assert.All(pet.canvas.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true), g => Assert.False(g.RaycastTarget));
        Assert.All(pet.missionComplete!.GetComponentsInChildren<Graphic>(includeInactive: true), g => Assert.False(g.RaycastTarget));
        Assert.Same(pet.Transform, pet.foodPoint!.Parent);
        Assert.Same(pet.Transform, pet.stepSound!.Transform.Parent);
        Assert.NotNull(pet.stepSound.Clip);
    }

    [Fact]
    public void AHungryPetIdlesSadlyAtHalfPaceUntilFedToTen()
    {
        // Nine is the highest energy that still counts as hungry: the single point added below
        // makes ten, and ten is enough.
        var pet = stage.Place(1002, power: 9);
        Assert.True(pet.isHungry);
        Assert.False(pet.isDirty);
        Assert.Equal(nameof(PetAnimation.伤心待机), Playing(pet));
        Assert.Equal(pet.baseMoveX * 0.5f, pet.mAgent!.Speed, 4);

        pet.AddPower(1);
        stage.Host.Step();
        Assert.False(pet.isHungry);
        Assert.Equal(10, stage.Data.petData[1002].power);
        Assert.Equal(nameof(PetAnimation.待机), Playing(pet));
        Assert.Equal(pet.baseMoveX, pet.mAgent.Speed, 4);

        // Energy never passes the species' maximum.
        int most = PetDataManager.getInstance().GetDataById(1002)!.power;
        // Three times the maximum overshoots whatever the pet holds, so the sum must be cut back
        // to the maximum.
        pet.AddPower(most * 3);
        Assert.Equal(most, stage.Data.petData[1002].power);

        // Starting from the full value, taking most - 9 leaves exactly 9, which is hungry again.
        pet.ConsumePower(most - 9);
        Assert.True(pet.isHungry);
        // No frame has run since the energy fell, so the pet's own currAnim is read here instead
        // of the animator's state.
        Assert.Equal(nameof(PetAnimation.伤心待机), pet.currAnim.ToString());
    }

    [Fact]
    public void ADirtyPetSmellsIdlesSadlyAndWalksSlowly()
    {
        // Two points allow both sides of the limit to be seen: 2 to 1 leaves the pet clean, 1 to 0
        // makes it dirty.
        var pet = stage.Place(1004, clean: 2);
        Assert.False(pet.dirtyEffect!.ActiveSelf);

        pet.DecCleanValue(1);
        Assert.False(pet.isDirty);
        pet.DecCleanValue(1);
        stage.Host.Step();

        Assert.True(pet.isDirty);
        Assert.Equal(0, stage.Data.petData[1004].clean);
        Assert.True(pet.dirtyEffect.ActiveInHierarchy);
        Assert.True(pet.dirtyEffect.GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.Equal(nameof(PetAnimation.伤心待机), Playing(pet));
        Assert.Equal(pet.baseMoveX * 0.5f, pet.mAgent!.Speed, 4);
        // Walking, it walks sadly too.
        pet.PlayAnimation(PetAnimation.正常走);
        stage.Host.Step();
        Assert.Equal(nameof(PetAnimation.伤心走), Playing(pet));
    }

    [Fact]
    public void APetWhoseSpeciesTheTablesDoNotKnowIsDrawnWithDefaultsAndOneWarning()
    {
        // This row exists but holds values such as -2 and 77 that the look cannot use, while
        // species 9999 further down has no row at all.
        PetDataManager.getInstance().pets.Add(new PetModel { PetId = 4250, PetName = "odd", bodysShows = [9, -2, 1, 0, 77], power = 40 });
        // ToArray takes a copy, so the later comparison notices if drawing the pet corrected the
        // shared table row in place.
        var kept = PetDataManager.getInstance().GetDataById(4250)!.bodysShows.ToArray();
        using var log = new LogCapture("pet 4250");

        var odd = stage.Place(4250, x: 2f);
        var unknown = stage.Place(9999, x: 5f);

        Assert.Equal("Tex_chongwu_001", odd.petSkin!.body!.SharedMaterial!.Name);
        Assert.Equal(kept, PetDataManager.getInstance().GetDataById(4250)!.bodysShows);
        Assert.DoesNotContain(odd.petSkin.angle.Concat(odd.petSkin.ear), r => r.GameObject.ActiveSelf);
        Assert.Contains(odd.petSkin.tail, r => r.GameObject.ActiveSelf);
        Assert.Equal("Tex_chongwu_001", unknown.petSkin!.body!.SharedMaterial!.Name);
        // Several values in the row are unusable, yet the pet may log only one warning for them
        // together.
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.Equal(0, stage.NewErrors);
        // Both stand idling on the strip all the same.
        stage.Host.RunSeconds(1f);
        Assert.Equal(nameof(PetAnimation.待机), Playing(unknown));
    }

    [Fact]
    public void TheWaterGunsKnockOverStandsThePetUpAgainShakingOffTheWater()
    {
        var pet = stage.Place(1008);
        // Only the animation is started here and the state is never set, so the change to 被冲倒 has
        // to come from the clip reaching its knock-over moment; the extra 0.05 s steps past it.
        pet.mAnimator!.Play(nameof(PetAnimation.被水冲倒), 0, 0f);
        stage.Host.RunSeconds(PetMotions.KnockOverMoment + 0.05f);
        Assert.Equal(PetState.被冲倒, pet.state);

        // The water effect must be on 1.6 s later and off after one more second, by which time the
        // pet is back in 展示.
        stage.Host.RunSeconds(1.6f);
        Assert.True(pet.doushuiEffect!.ActiveSelf);
        stage.Host.RunSeconds(1f);
        Assert.False(pet.doushuiEffect.ActiveSelf);
        Assert.Equal(PetState.展示, pet.state);
        Assert.Equal(nameof(PetAnimation.待机), Playing(pet));
    }

    [Fact]
    public void TheFishingRodHangsFromThePawOnceAndCastsAndReels()
    {
        var pet = stage.Place(1011);
        var rod = pet.CreateYuGan()!;
        // A second call hands back the rod that already exists, so a repeated call cannot hang two
        // from one paw.
        Assert.Same(rod, pet.CreateYuGan());
        Assert.Same(pet.petSkin!.yuganPoint, rod.Transform.Parent);
        rod.OnBeginPlay();
        stage.Host.Step();
        Assert.Equal(YuGan.CastState, rod.yuganAnimator!.GetCurrentStateName());
        rod.OnEndPlay();
        stage.Host.Step();
        Assert.Equal(YuGan.ReelState, rod.yuganAnimator.GetCurrentStateName());

        pet.DestroyYuGan();
        stage.Host.Step();
        // The variable still refers to the object after it is destroyed, so a null check would
        // prove nothing and IsAlive is asked instead.
        Assert.False(EngineObject.IsAlive(rod));
        Assert.Null(pet.yugan);
    }
}
