using System;
using System.Globalization;
using Barrizal.Platform;

// Writes a burst of numbered values to a store as fast as it can and prints each number once its write has
// returned, so a test can kill this process mid-burst and check that every reported write survived.
// Usage: StoreCrashWriter <database path> <count>
if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count))
{
    Console.Error.WriteLine("usage: StoreCrashWriter <database path> <count>");
    return 2;
}

using var store = new SqlitePreferences(args[0]);
var padding = new string('x', 6000); // longer than a page, so some writes span several pages
Console.Out.WriteLine("ready");
for (int i = 0; i < count; i++)
{
    switch (i % 3)
    {
        case 0: store.SetInt(CrashKeys.Key(i), i); break;
        case 1: store.SetFloat(CrashKeys.Key(i), i + 0.25f); break;
        default: store.SetString(CrashKeys.Key(i), i % 10 == 2 ? i + padding : i.ToString(CultureInfo.InvariantCulture)); break;
    }
    Console.Out.WriteLine(i.ToString(CultureInfo.InvariantCulture));
}
Console.Out.WriteLine("done");
return 0;

internal static class CrashKeys
{
    public static string Key(int i) => "clave_" + i.ToString(CultureInfo.InvariantCulture);
}
