using System;
using System.Globalization;
using Barrizal.Platform;

// Writes a burst of numbered values to a store as fast as it can and prints each number once its write has
// returned, so a test can kill this process mid-burst and check that every reported write survived.
// Usage: StoreCrashWriter <database path> <first number> <count>
if (args.Length != 3
    || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int first)
    || !int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count))
{
    Console.Error.WriteLine("usage: StoreCrashWriter <database path> <first number> <count>");
    return 2;
}

Log.Echo = true; // a write the store could not save must show up in the test's failure message
using var store = new SqlitePreferences(args[0]);
var padding = new string('x', 6000); // longer than a page, so some writes span several pages
Console.Out.WriteLine("ready");
for (int i = first; i < first + count; i++)
{
    string key = "clave_" + i.ToString(CultureInfo.InvariantCulture);
    switch (i % 3)
    {
        case 0: store.SetInt(key, i); break;
        case 1: store.SetFloat(key, i + 0.25f); break;
        default: store.SetString(key, i % 10 == 2 ? i + padding : i.ToString(CultureInfo.InvariantCulture)); break;
    }
    // A second write to an older key, so a torn commit would show up as a wrong old value too.
    store.SetInt("ultima", i);
    Console.Out.WriteLine(i.ToString(CultureInfo.InvariantCulture));
}
Console.Out.WriteLine("done");
return 0;
