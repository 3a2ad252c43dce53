using BenchmarkDotNet.Running;

namespace Lampblack.Bench;

public static class Program
{
    /// `dotnet run -c Release --project bench/Lampblack.Bench -- <name>` runs one of the
    /// measured scenarios below; anything else goes to BenchmarkDotNet (e.g. --filter '*').
    public static int Main(string[] args)
    {
        if (args.Length > 0 && Scenarios.TryRun(args[0], args[1..], out int code)) return code;
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
