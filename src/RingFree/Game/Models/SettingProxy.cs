using NyFramework;

namespace RingFree.Game.Models;

/// <summary>Holds the one settings record for the process.</summary>
public class SettingProxy : Singleton<SettingProxy>
{
    public readonly SettingModel SettingModel = new();
}
