using System.Globalization;
using Roomvale.Engine.Storage;

// Usage: Roomvale.StoreWriter save|prefs FILE
// Rewrites every key with the next generation number, again and again, and says "ready" after the first
// write. Each generation continues from what the file held, so every start also proves the file loads.
if (args.Length != 2 || args[0] is not ("save" or "prefs"))
{
    Console.Error.WriteLine("usage: Roomvale.StoreWriter save|prefs FILE");
    return 2;
}

const int KeyCount = 300;
var saidReady = false;
var padding = new string('x', 40);
var keys = new string[KeyCount];
for (var i = 0; i < KeyCount; i++) keys[i] = "key " + i.ToString(CultureInfo.InvariantCulture) + " : with ; separators \\";

if (args[0] == "save")
{
    var store = new SaveFileStore(args[1]);
    for (var generation = store.GetInt("generation") + 1; ; generation++)
    {
        for (var i = 0; i < KeyCount; i++) store.SetString(keys[i], generation.ToString(CultureInfo.InvariantCulture) + padding);
        store.SetInt("generation", generation);
        store.Flush();
        SayReadyOnce();
    }
}

var prefs = new PreferenceStore(args[1]);
for (var generation = prefs.GetInt("generation") + 1; ; generation++)
{
    for (var i = 0; i < KeyCount; i++) prefs.SetString(keys[i], generation.ToString(CultureInfo.InvariantCulture) + padding);
    prefs.SetInt("generation", generation);
    prefs.WriteBehind();
    SayReadyOnce();
}

void SayReadyOnce()
{
    if (saidReady) return;
    saidReady = true;
    Console.WriteLine("ready");
}
