/*
 * Times the town in pairs of samples, with the pets walking and then with one on each ride, so
 * that slow drift affects both alike. Run measures the headless backend first and the window
 * second, so a machine without a display still prints one result. Measure builds a save in a
 * temporary folder, loads the town from it, and repeats a cycle of timing, boarding, timing and
 * clearing the rides. Time gives one sample and Median reduces the rounds to the printed number.
 */
using System.Diagnostics;
using PetTown.Engine.Backends;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Raylib;
using PetTown.Engine.Scene;
using PetTown.Game;
using PetTown.Game.Attractions;
using PetTown.Game.Attractions.Rides;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Town;
using PetTown.Game.Town.Pets;
using PetTown.Game.Town.Sites;

namespace PetTown.Bench;

/// <summary>
/// The real town with thirty pets and every ride open, headless and in a window: the frame time
/// while the pets walk, against the same town with a pet playing on each of the seven rides (their
/// motions, voices, sounds, effects and dials all running), the camera over the rides of the far band.
/// </summary>
public static class RideBench
{
    /// <summary>
    /// Frames run untimed before each sample.
    /// </summary>
    const int Warmup = 60;

    /// <summary>
    /// The sites unlocked in the save before the town loads; each value serves as an index into
    /// buildUnlock.
    /// </summary>
    static readonly UnlockType[] rideSites =
        [UnlockType.互动类_秋千, UnlockType.互动类_滑滑梯, UnlockType.互动类_蹦床, UnlockType.互动类_飞机, UnlockType.互动类_DJ台, UnlockType.互动类_话筒, UnlockType.互动类_树秋千];

    /// <summary>
    /// Takes optional frame and round counts, 300 and 5 by default. Returns 0 when both backends
    /// were measured and 2 when no window could be opened.
    /// </summary>
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 300;
        int rounds = args.Length > 1 ? int.Parse(args[1]) : 5;
        Log.ConsoleLevel = LogLevel.Error;
        Measure("headless", new HeadlessBackend(), frames, rounds);
        RaylibBackend window;
        try
        {
            // A target of 0 leaves the frame rate uncapped; a cap would hide the cost being
            // measured.
            window = new RaylibBackend(new RaylibBackendOptions { TargetFps = 0, Title = "Pet Town ride bench" });
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        Measure("window", window, frames, rounds);
        return 0;
    }

    static void Measure(string label, IBackend backend, int frames, int rounds)
    {
        // A fresh folder for each run keeps the bench away from other save data.
        var folder = Path.Combine(Path.GetTempPath(), "pettown-ridebench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new GameHost(new GameHostOptions { Backend = backend, DataDirectory = folder });
            if (GameSetup.Start(host) != 0)
                throw new InvalidOperationException("the game did not start");
            var data = PlayerDataManager.playerData;
            // At most thirty kinds, one pet of each. This and the unlocking come before LoadScene,
            // so the town is built with them in place.
            foreach (var row in PetDataManager.getInstance().pets.Take(30))
                data.petData[row.PetId] = PetRecords.New(row);
            data.maxPetCount = data.petData.Count;
            data.teachStep = 5;
            foreach (var site in rideSites)
                data.buildUnlock[(int)site] = true;
            PlayerDataManager.Save();
            host.Scenes.LoadScene(MainSceneBuilder.Name);
            host.RunFrames(2);
            if (GameManager.getInstance()?.cameraController is { } camera)
                camera.passTime = (54f - 30f) / 110f;

            var walking = new List<double>();
            var playing = new List<double>();
            var rides = GameObject.FindObjectsByType<Ride>();
            var pets = GameManager.getInstance()!.pets;
            for (int round = 0; round < rounds; round++)
            {
                walking.Add(Time(host, frames));
                // Pet i goes to ride i, so there must be at least as many pets as rides.
                for (int i = 0; i < rides.Count; i++)
                    Board(pets[i], rides[i]);
                // Time to get on. The play length is raised only after this, and long before the
                // sample ends, so no ride finishes while it is timed.
                host.RunFrames(60);
                // The plays last the whole round.
                foreach (var ride in rides)
                    ride.needPlayTime = float.MaxValue;
                playing.Add(Time(host, frames));
                foreach (var ride in rides)
                    ride.needPlayTime = 0f;
                // A zero play time lets the rides end. Any that still hold a pet are then clicked,
                // and 12 more seconds pass before the next walking sample.
                host.RunSeconds(3f);
                foreach (var ride in rides)
                    if (ride.currPet is { } pet)
                        pet.OnMouseUpAsButtonHandler();
                host.RunSeconds(12f);
            }
            double w = Median(walking), p = Median(playing);
            int seated = rides.Count;
            Console.WriteLine($"rides, {label}: 30 pets walking {w:0.000} ms a frame ({1000 / w:0} fps); {seated} of them on the {seated} rides, the rest walking {p:0.000} ms ({1000 / p:0} fps), +{p - w:0.000} ms; medians of {rounds} rounds of {frames} frames");
        }
        finally
        {
            // Pooled connections can keep the database file open, which would block deleting the
            // folder. The host is already disposed here, as its scope is the try block.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(folder))
                Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The ride is set and the pet's own steering switched off before the state changes, so the new
    /// state starts with both in place.
    /// </summary>
    static void Board(Pet pet, Playable ride)
    {
        pet.playableTrans = ride.Transform;
        if (pet.mAgent is not null)
            pet.mAgent.Enabled = false;
        pet.SetState(PetState.进入互动);
    }

    /// <summary>
    /// Average milliseconds for one step of the host, warm-up excluded.
    /// </summary>
    static double Time(GameHost host, int frames)
    {
        host.RunFrames(Warmup);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
            host.Step();
        return clock.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>
    /// Needs at least one value. Five give the third smallest; with an even count it takes the
    /// upper of the middle two, so 1, 2, 3, 4 gives 3.
    /// </summary>
    static double Median(List<double> list)
    {
        var sorted = list.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
