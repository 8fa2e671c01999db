using PetTown.Engine.Hosting;

namespace PetTown;

/// <summary>The program: parses options, opens the backend, runs the loop. It holds no rules.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int frames = 60;
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == "--frames" && int.TryParse(args[i + 1], out var n))
                frames = n;
        using var host = new GameHost(new GameHostOptions());
        host.RunFrames(frames);
        return 0;
    }
}
