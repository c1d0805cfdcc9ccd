using System;
using Barrizal.Bench;

// dotnet run -c Release --project bench/Barrizal.Bench -- [frames|store|audio|physics|particles|results|ads|scenes|all] [--dir DIR]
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
    case "audio":
        return AudioBench.Run();
    case "physics":
        return PhysicsBench.Run();
    case "particles":
        return ParticleBench.Run();
    case "results":
        return ResultsBench.Run();
    case "showroom":
        return ShowroomBench.Run();
    case "ads":
        return AdsBench.Run();
    case "scenes":
        return SceneLoadBench.Run();
    case "all":
        int frames = FrameBench.Run();
        if (frames != 0) return frames;
        int store = StoreBench.Run(dir);
        if (store != 0) return store;
        int audio = AudioBench.Run();
        if (audio != 0) return audio;
        int physics = PhysicsBench.Run();
        if (physics != 0) return physics;
        int particles = ParticleBench.Run();
        if (particles != 0) return particles;
        int results = ResultsBench.Run();
        return results != 0 ? results : AdsBench.Run();
    default:
        Console.Error.WriteLine($"unknown benchmark '{mode}'; use frames, store, audio, physics, particles, results, ads, scenes or all");
        return 2;
}
