using Cogwall.Platform.Logging;
using Cogwall.Platform.Settings;
using Cogwall.StoreSoak;

// Saves the settings store over and over until the process is killed. The crash test kills it at random
// moments and then checks what the folder holds. The store writes on its background thread, as the game's does;
// once a save has been flushed, the saved counter is written to standard output as one line, so every number
// printed is a save that has reached the disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Cogwall.StoreSoak <folder>");
    return 2;
}

var log = new Log();
log.AddSink(new TextLogSink(Console.Error));
var store = new FileSettingsStore(args[0], log) { WritesInBackground = true };
var counter = store.GetInt(SoakRecord.CounterKey);
while (true)
{
    counter++;
    store.SetInt(SoakRecord.CounterKey, counter);
    store.SetString(SoakRecord.PaddingKey, SoakRecord.PaddingFor(counter));
    store.Save();
    store.Flush();
    // One write per line, so a kill cannot leave half a number in the pipe.
    Console.Out.Write($"{counter}\n");
}
