using System.Globalization;
using Switchback.Engine;
using Switchback.Game;

// Loads the profile from --data-dir, prints its coins, then adds one coin and saves N times, printing the count
// after every completed save. The crash test kills it at random moments and checks that nothing saved is lost.
string? dataDir = null;
int saves = 0;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--data-dir": dataDir = args[i + 1]; break;
        case "--saves": saves = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
    }
}
if (dataDir == null || saves < 0)
{
    Console.Error.WriteLine("usage: Switchback.CrashProbe --data-dir DIR --saves N");
    return 2;
}
DataPaths.SetPersistentDataPath(dataDir);
var stdout = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
var profile = PlayerInfo.Instance;
stdout.WriteLine(profile.amountOfCoins.ToString(CultureInfo.InvariantCulture));
for (int i = 0; i < saves; i++)
{
    profile.amountOfCoins += 1;
    profile.Save();
    if (profile.isDirty) return 1;
    stdout.WriteLine(profile.amountOfCoins.ToString(CultureInfo.InvariantCulture));
}
return 0;
