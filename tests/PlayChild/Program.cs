using System.Globalization;
using KM61;
using RingFree.Engine.Logging;
using RingFree.Game;
using RingFree.Game.Models;
using RingFree.Game.Tests.Fixtures;

// Usage: PlayChild FOLDER. Boots the game on the headless host with its preferences in FOLDER, prints what it
// read ("start PassNum=N passed=0,1 problems=K"), then plays levels 0 and 1 to the end, Next and the
// interstitial included, printing "play L", "won L", "complete L" and "menu" as it goes, and "done" when both
// are passed. Each line is printed after the frame that made its progress, so that frame's writes are on disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PlayChild FOLDER");
    return 2;
}

int[] levels = [0, 1];
using var rig = new GameRig(userDataFolder: args[0]).Boot();
int problems = rig.Host.LogSink.Entries.Count(e => e.Level >= LogLevel.Warning && e.Message.Contains("Preferences", StringComparison.Ordinal));
string passed = string.Join(",", levels.Where(l => rig.Host.Runtime.Prefs.GetInt("Pass" + l.ToString(CultureInfo.InvariantCulture)) == 1));
Say($"start PassNum={rig.Host.Runtime.Prefs.GetInt(LevelProxy.PassNumKey)} passed={passed} problems={problems}");
rig.Run(2.5);

while (levels.FirstOrDefault(l => !LevelProxy.Instance.levelList[l].Pass, -1) is int id and >= 0)
{
    rig.Play(id);
    Say($"play {id}");
    if (!new PoseDriver(rig).Win(150))
    {
        Console.Error.WriteLine($"level {id} was not won");
        return 1;
    }

    Say($"won {id}");
    rig.RunUntil(() => rig.IsOpen<SettlementPanel>());
    Say($"complete {id}");
    rig.Tap(rig.Open<SettlementPanel>(), "BtnNext");
    rig.RunUntil(() => rig.IsOpen<MainPanel>(), 30);
    Say("menu");
}

Say("done");
return 0;

static void Say(string line)
{
    Console.Out.WriteLine(line);
    Console.Out.Flush();
}
