using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Game.Data;

namespace PetTown.SaveKiller;

/// <summary>
/// The child of the save kill test: runs a game on a data folder and saves the record in a loop,
/// one more coin and a new coloured picture that carries the coin count each time, printing
/// "saved N" once save N is acknowledged, until it is killed.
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
        var random = new Random(data.openCount);
        while (true)
        {
            data.coin++;
            // A picture-sized member makes each write long enough for kills to land inside it.
            data.drawData[PictureName] = Picture(data.coin, random);
            if (PlayerDataManager.Save())
                Console.Out.WriteLine($"saved {data.coin}");
        }
    }

    /// <summary>A picture's text whose first four bytes are the save's number.</summary>
    public static string Picture(int number, Random random)
    {
        var bytes = new byte[PictureLength / 4 * 3];
        random.NextBytes(bytes);
        BitConverter.TryWriteBytes(bytes, number);
        return Convert.ToBase64String(bytes);
    }
}
