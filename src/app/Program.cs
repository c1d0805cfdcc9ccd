namespace Barrizal.App;

public static class Program
{
    public static int Main(string[] args)
    {
        // A look at the UI toolkit on its own: --ui-demo [screenshot.png] [WIDTHxHEIGHT] [--measure=FRAMES]
        if (args.Length > 0 && args[0] == "--ui-demo")
        {
            string? shot = args.Length > 1 && args[1].EndsWith(".png", System.StringComparison.OrdinalIgnoreCase) ? args[1] : null;
            int w = 1280, h = 720, measure = 0;
            foreach (var a in args)
            {
                var parts = a.Split('x');
                if (parts.Length == 2 && int.TryParse(parts[0], out var pw) && int.TryParse(parts[1], out var ph)) { w = pw; h = ph; }
                if (a.StartsWith("--measure=", System.StringComparison.Ordinal)) int.TryParse(a.Substring(10), out measure);
            }
            return UiDemo.Run(shot, w, h, measure);
        }
        return 0;
    }
}
