using PetTown.Engine.Logging;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;

namespace PetTown.Game.Town.Pets;

/// <summary>
/// A pet's save record as a hatched pet starts it (three skills, three dress slots), and the
/// mending of a stored one that a hand or an older build left short, long or out of range.
/// </summary>
public static class PetRecords
{
    /// <summary>Skills and dress slots every pet has.</summary>
    public const int Slots = 3;

    /// <summary>The highest skill level when the level table is empty.</summary>
    const int DefaultMaxSkillLevel = 20;

    /// <summary>The highest dress state: 0 not owned, 1 worn, 2 owned and taken off.</summary>
    const int MaxDressState = 2;

    /// <summary>A new pet of that row: the table's star and energy, clean, three random skills (the first open, the others by star), three random dress pieces not owned.</summary>
    public static PetSave New(PetModel row)
    {
        var save = new PetSave { id = row.PetId, star = Math.Max(1, row.star), power = row.power };
        var skills = SkillDataManager.getInstance().GetRandomSkillId();
        for (int i = 0; i < skills.Count && i < Slots; i++)
            save.skills.Add(new KVPair<int, int>(skills[i], StartLevel(i, save.star)));
        foreach (var dress in DressDataManager.getInstance().GetRandomIds())
            save.equips.Add(new KVPair<int, int>(dress, 0));
        return save;
    }

    /// <summary>The level a new pet's skill in that slot starts at: the first is open, the second from two stars, the third from three.</summary>
    public static int StartLevel(int slot, int star) => slot switch
    {
        0 => 1,
        1 => star > 1 ? 1 : 0,
        _ => star > 2 ? 1 : 0,
    };

    /// <summary>
    /// Mends a stored record in place: skills and dress slots cut or filled to three (filled as a
    /// new pet's would be), levels, dress states, energy and cleanliness clamped into their
    /// ranges. Each change is logged as a warning; true when anything changed.
    /// </summary>
    public static bool Repair(PetSave save, PetModel row)
    {
        var notes = new List<string>();
        int maxLevel = SkillDataManager.getInstance().skillLvDatas.Count is > 0 and var n ? n : DefaultMaxSkillLevel;

        if (save.skills.Count > Slots)
        {
            notes.Add($"{save.skills.Count} skills, kept the first {Slots}");
            save.skills.RemoveRange(Slots, save.skills.Count - Slots);
        }
        if (save.skills.Count < Slots)
        {
            notes.Add($"{save.skills.Count} skills, filled to {Slots}");
            foreach (var id in SkillDataManager.getInstance().GetRandomSkillId())
            {
                if (save.skills.Count >= Slots)
                    break;
                if (!save.skills.Exists(s => s.Key == id))
                    save.skills.Add(new KVPair<int, int>(id, StartLevel(save.skills.Count, save.star)));
            }
        }
        foreach (var skill in save.skills)
            Clamp(ref skill.Value, 0, maxLevel, $"skill {skill.Key} level", notes);

        if (save.equips.Count > Slots)
        {
            notes.Add($"{save.equips.Count} dress slots, kept the first {Slots}");
            save.equips.RemoveRange(Slots, save.equips.Count - Slots);
        }
        if (save.equips.Count < Slots)
        {
            notes.Add($"{save.equips.Count} dress slots, filled to {Slots}");
            var fresh = DressDataManager.getInstance().GetRandomIds();
            for (int slot = save.equips.Count; slot < Slots; slot++)
                save.equips.Add(new KVPair<int, int>(slot < fresh.Count ? fresh[slot] : 0, 0));
        }
        foreach (var equip in save.equips)
            Clamp(ref equip.Value, 0, MaxDressState, $"dress {equip.Key} state", notes);

        Clamp(ref save.power, 0, Math.Max(0, row.power), "energy", notes);
        Clamp(ref save.clean, 0, 100, "cleanliness", notes);
        if (notes.Count > 0)
            Log.Warning($"pet {save.id}: its record was mended: {string.Join("; ", notes)}");
        return notes.Count > 0;
    }

    static void Clamp(ref int value, int least, int most, string what, List<string> notes)
    {
        int clamped = Math.Clamp(value, least, most);
        if (clamped == value)
            return;
        notes.Add($"{what} {value} is now {clamped}");
        value = clamped;
    }
}
