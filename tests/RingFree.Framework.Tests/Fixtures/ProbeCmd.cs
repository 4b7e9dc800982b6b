using NyFramework.MVC;

namespace RingFree.Framework.Tests.Fixtures;

/// <summary>Serves command ids 10 (an int payload) and 11 (no payload); every call lands in <see cref="Heard"/>.</summary>
public sealed class ProbeCmd : CmdBase
{
    public const int Add = 10;
    public const int Ping = 11;

    public static List<string> Heard => ProbeState.Current.Heard;

    public override void AddCmd()
    {
        AddCmd(Add, p => Heard.Add($"add {(int)p!}"));
        AddCmd(Ping, _ => Heard.Add("ping"));
    }
}
