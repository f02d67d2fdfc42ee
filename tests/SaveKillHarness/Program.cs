using System.Globalization;
using Bullseye.Engine;
using Bullseye.Engine.Storage;
using Bullseye.Game.Run;

// Saves the run again and again in the data folder given, as the game does at a shop visit:
// save N puts the stamp N into both files (coins above the starting coins in the player file,
// the stock's generation count in the shop file) and prints "saved N" once the save returned.
// It starts the way the game starts, tidying the folder first, and runs until it is killed or
// has saved the number of times given.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Bullseye.SaveKillHarness DATA_DIR FIRST_STAMP [SAVES]");
    return 2;
}
string folder = Path.GetFullPath(args[0]);
int stamp = int.Parse(args[1], CultureInfo.InvariantCulture);
int saves = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : int.MaxValue;

var paths = new DataPaths(folder, AppContext.BaseDirectory, Path.Combine(folder, "logs"));
new World(new WorldOptions { Seed = 1, Paths = paths, Settings = new SettingsStore(Path.Combine(folder, SettingsStore.DefaultFileName)) }).MakeCurrent();
ProcessDataManager.TidyDataFolder();
ProcessDataManager manager = ProcessDataManager.Instance;
manager.CreateNewData();
PlayerData run = manager.PlayerData!;
run.AddCoin(stamp - 1);
for (int i = 0; i < saves; i++, stamp++)
{
    run.AddCoin(1);
    manager.ShopProductSelector!.CreateTimes = stamp;
    manager.SaveData();
    Console.Out.WriteLine("saved " + stamp.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}
return 0;
