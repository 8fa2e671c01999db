namespace PetTown.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case "draw":
                return DrawBench.Run(args[1..]);
            default:
                Console.WriteLine("benchmarks: draw [balls] [frames]");
                return 0;
        }
    }
}
