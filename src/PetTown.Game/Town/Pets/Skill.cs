using PetTown.Engine.Content;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;
using PetTown.Game.Data.Tables;

namespace PetTown.Game.Town.Pets;

/// <summary>
/// A pet's skills and the three clocks they keep: <c>精力充沛</c> gives back one energy every
/// (1 − bonus) × 120 s, <c>收集达人</c> finds a gift box every 1260 − 60 × level seconds (one at a
/// time: the next is looked for once the last is collected), and every pet, skilled or not, loses
/// one cleanliness every 120 s. The bonus of a skill at level L ≥ 1 is (L + 10) / 100, and nothing
/// for a locked skill (level 0) or one the pet lacks. The two periods are read when the pet wakes;
/// bonuses are read from the save each time, so a level raised in the pet panel counts at once.
/// </summary>
public sealed class Skill : Component
{
    /// <summary>The highest level a skill reaches; a stored level beyond it counts as it.</summary>
    public const int MaxLevel = 20;

    /// <summary>Seconds between a pet's losses of one cleanliness.</summary>
    public const float CleanPeriod = 120f;

    /// <summary>Seconds between energy gains at bonus 0, shortened by the bonus.</summary>
    public const float RecoveryPeriod = 120f;

    public Pet? pet;
    public int jinglichongpei;
    public float baseRecoveryTime;
    public float recoveryTime;
    public int shoujidaren;
    public float basegetGoodsTime;
    public float getGoodsTime;

    /// <summary>A gift box this pet found waits to be collected.</summary>
    public bool isIconShow;

    public bool isCheck;
    public float cleanValueCd = CleanPeriod;

    protected override void Awake()
    {
        pet = GetComponent<Pet>();
        CheckSkill();
    }

    /// <summary>Reads the levels of the two timed skills and sets their periods from them.</summary>
    public void CheckSkill()
    {
        isCheck = true;
        if (LevelEntry(SkillType.精力充沛) is { } energy)
        {
            jinglichongpei = energy;
            baseRecoveryTime = ((energy + 10) / -100f + 1f) * RecoveryPeriod;
            if (recoveryTime == 0f)
                recoveryTime = baseRecoveryTime;
        }
        if (LevelEntry(SkillType.收集达人) is { } collecting)
        {
            shoujidaren = collecting;
            basegetGoodsTime = 1260 - collecting * 60;
            if (getGoodsTime == 0f)
                getGoodsTime = basegetGoodsTime;
        }
    }

    /// <summary>The bonus of a skill: (level + 10) / 100 from level 1 on, 0 when locked or lacking.</summary>
    public float GetAdditionValue(SkillType type)
    {
        if (!isCheck)
            CheckSkill();
        int level = LevelEntry(type) ?? 0;
        return level >= 1 ? (level + 10) / 100f : 0f;
    }

    /// <summary>The collected gift box lets the pet look for the next one, from a full period.</summary>
    public void ResetGetGoodsTime()
    {
        isIconShow = false;
        getGoodsTime = basegetGoodsTime;
    }

    protected override void Update()
    {
        if (pet is null)
            return;
        float dt = GameTime.DeltaTime;
        if (jinglichongpei != 0)
        {
            recoveryTime -= dt;
            if (recoveryTime <= 0f)
            {
                pet.AddPower(1);
                recoveryTime = baseRecoveryTime;
            }
        }
        if (!isIconShow && shoujidaren != 0)
        {
            getGoodsTime -= dt;
            if (getGoodsTime <= 0f)
            {
                isIconShow = true;
                var box = GameObject.Instantiate(Resources.Load<GameObject>(PetTemplates.GiftBoxPath)!);
                box.GetComponent<GiftBox>()!.masterPet = pet;
                box.SetActive(true);
            }
        }
        cleanValueCd -= dt;
        if (cleanValueCd <= 0f)
        {
            pet.DecCleanValue(1);
            cleanValueCd = CleanPeriod;
        }
    }

    /// <summary>The pet's stored level of a skill (at most <see cref="MaxLevel"/>), or none when it lacks the skill.</summary>
    int? LevelEntry(SkillType type)
    {
        if (pet is null || !EngineObject.IsAlive(pet))
            return null;
        foreach (var entry in pet.Save.skills)
            if (entry.Key == (int)type)
                return Math.Min(entry.Value, MaxLevel);
        return null;
    }
}
