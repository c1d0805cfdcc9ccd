using System;
using Barrizal.Bench;

// dotnet run -c Release --project bench/Barrizal.Bench -- [frames|store|all] [--dir DIR]
string mode = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "all";
string? dir = null;
for (int i = 0; i < args.Length - 1; i++)
    if (args[i] == "--dir") dir = args[i + 1];

#if DEBUG
Console.Error.WriteLine("warning: a Debug build; run with -c Release for figures worth comparing");
#endif

switch (mode)
{
    case "frames":
        return FrameBench.Run();
    case "store":
        return StoreBench.Run(dir);
    case "all":
        int frames = FrameBench.Run();
        return frames != 0 ? frames : StoreBench.Run(dir);
    default:
        Console.Error.WriteLine($"unknown benchmark '{mode}'; use frames, store or all");
        return 2;
}
