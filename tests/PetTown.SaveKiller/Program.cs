using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Game.Data;

namespace PetTown.SaveKiller;

/// <summary>
/// The child of the save kill test: runs a game on a data folder and saves the record in a loop,
/// one more coin each time, printing "saved N" once save N is acknowledged, until it is killed.
/// </summary>
public static class Program
{
    public const string PictureName = "killtest";
    public const int PictureLength = 200_000;

    public static int Main(string[] args)
    {
        if (args is not ["save-loop", var dataDir])
        {
            Console.Error.WriteLine("usage: PetTown.SaveKiller save-loop DATA_DIR");
            return 2;
        }
        Log.ConsoleLevel = LogLevel.Error;
        using var host = new GameHost(new GameHostOptions { DataDirectory = dataDir });
        var data = PlayerDataManager.playerData;
        // A picture-sized member makes each write long enough for kills to land inside it.
        var picture = new byte[PictureLength / 4 * 3];
        new Random(data.openCount).NextBytes(picture);
        data.drawData[PictureName] = Convert.ToBase64String(picture);
        while (true)
        {
            data.coin++;
            if (PlayerDataManager.Save())
                Console.Out.WriteLine($"saved {data.coin}");
        }
    }
}
