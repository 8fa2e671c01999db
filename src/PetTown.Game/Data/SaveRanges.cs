namespace PetTown.Game.Data;

/// <summary>
/// Values no build of the game writes, mended where a record is read: counts below 0, a level
/// or star below 1, an item count below 0. A value beyond this build's tables (a star of 9, a
/// tutorial step past the last) is kept as it stands; its readers take it for the highest known.
/// Counters count on up to their maximum and stay there.
/// </summary>
internal static class SaveRanges
{
    /// <summary>One more, except at the largest whole number kept, where a counter stays.</summary>
    public static int CountOn(int counter) => counter == int.MaxValue ? counter : counter + 1;

    public static void Mend(PlayerData d, SaveNotes notes)
    {
        AtLeast(ref d.gameDay, 0, nameof(d.gameDay), notes);
        AtLeast(ref d.openCount, 0, nameof(d.openCount), notes);
        AtLeast(ref d.coin, 0, nameof(d.coin), notes);
        AtLeast(ref d.diamond, 0, nameof(d.diamond), notes);
        AtLeast(ref d.favoriteStarValue, 0, nameof(d.favoriteStarValue), notes);
        AtLeast(ref d.drawPetCount, 0, nameof(d.drawPetCount), notes);
        AtLeast(ref d.maxPetCount, 0, nameof(d.maxPetCount), notes);
        AtLeast(ref d.totalEggCount, 0, nameof(d.totalEggCount), notes);
        AtLeast(ref d.teachStep, 0, nameof(d.teachStep), notes);
        AtLeast(ref d.signIndex, 0, nameof(d.signIndex), notes);
        AtLeast(ref d.onlineIndex, 0, nameof(d.onlineIndex), notes);
        AtLeast(ref d.eatTeachCount, 0, nameof(d.eatTeachCount), notes);
        AtLeast(ref d.fudanjiData.index, 0, "fudanjiData.index", notes);
        AtLeast(ref d.fudanjiData.times, 0, "fudanjiData.times", notes);
        AtLeast(ref d.waterPark.currentLevel, 0, "waterPark.currentLevel", notes);
        for (int i = 0; i < d.waterPark.propsNum.Count; i++)
        {
            int count = d.waterPark.propsNum[i];
            AtLeast(ref count, 0, $"waterPark.propsNum[{i}]", notes);
            d.waterPark.propsNum[i] = count;
        }
        foreach (var (id, pet) in d.petData)
        {
            var at = $"petData.{id}";
            AtLeast(ref pet.level, 1, at + ".level", notes);
            AtLeast(ref pet.star, 1, at + ".star", notes);
            AtLeast(ref pet.exp, 0, at + ".exp", notes);
            for (int i = 0; i < pet.skills.Count; i++)
                AtLeast(ref pet.skills[i].Value, 0, $"{at}.skills[{i}].Value", notes);
            for (int i = 0; i < pet.equips.Count; i++)
                AtLeast(ref pet.equips[i].Value, 0, $"{at}.equips[{i}].Value", notes);
        }
        NoNegativeCounts(d.foods, nameof(d.foods), notes);
        NoNegativeCounts(d.cleanItems, nameof(d.cleanItems), notes);
    }

    static void AtLeast(ref int value, int least, string path, SaveNotes notes)
    {
        if (value >= least)
            return;
        notes.Mend(path, $"is {value}, below {least}; it is now {least}");
        value = least;
    }

    /// <summary>An item whose count reaches 0 is removed, so a count below 0 is no item at all.</summary>
    static void NoNegativeCounts(Dictionary<int, int> counts, string path, SaveNotes notes)
    {
        foreach (var (id, count) in counts.Where(c => c.Value < 0).ToList())
        {
            notes.Mend($"{path}.{id}", $"is {count}, below 0; it is left out");
            counts.Remove(id);
        }
    }
}
