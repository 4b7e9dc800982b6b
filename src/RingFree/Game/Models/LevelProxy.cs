using NyFramework;

namespace RingFree.Game.Models;

/// <summary>
/// Which levels are unlocked and passed, and which is current. Levels unlock in groups of three; the list
/// always runs ten models past the unlocked ones.
/// </summary>
public class LevelProxy : Singleton<LevelProxy>
{
    public const string PassNumKey = "PassNum";
    public const string UnlockNumKey = "UnlockNum";
    public const int UnlockGroup = 3;
    public const int LockedAhead = 10;

    /// <summary>
    /// The most levels that can be unlocked: far beyond anyone's play (the templates repeat), low enough that the
    /// level list and the two keys each model writes stay small. A stored count above it is not believed.
    /// </summary>
    public const int MaxUnlockNum = 999;

    /// <summary>The model at position i has Id i.</summary>
    public readonly List<LevelModel> levelList = [];

    /// <summary>The level to play next; none until the player picks one or a level is passed.</summary>
    public LevelModel? CurLevelModel;

    private int m_PassNum;
    private int m_UnlockNum;

    public LevelProxy()
    {
        m_UnlockNum = ReadCount(UnlockNumKey, UnlockGroup, UnlockGroup, MaxUnlockNum);
        m_PassNum = ReadCount(PassNumKey, 0, 0, m_UnlockNum);
        for (int i = 0; i < m_UnlockNum + LockedAhead; i++)
        {
            levelList.Add(new LevelModel(i));
        }
    }

    public int PassNum
    {
        get => m_PassNum;
        set
        {
            m_PassNum = value;
            Runtime.Prefs.SetInt(PassNumKey, value);
        }
    }

    public int UnlockNum
    {
        get => m_UnlockNum;
        set
        {
            m_UnlockNum = value;
            Runtime.Prefs.SetInt(UnlockNumKey, value);
        }
    }

    /// <summary>
    /// Records the current level as passed and picks the next: the first of three newly unlocked levels
    /// once every unlocked level is passed, else the lowest open one. A level passed before changes nothing.
    /// </summary>
    public void LevelPass()
    {
        LevelModel current = CurLevelModel
            ?? throw new InvalidOperationException("LevelPass needs a current level (CurLevelModel is not set).");
        LevelModel model = levelList[current.Id];
        if (model.Pass)
        {
            return;
        }

        model.Pass = true;
        PassNum++;
        if (PassNum >= UnlockNum && UnlockNum + UnlockGroup <= MaxUnlockNum)
        {
            for (int i = UnlockNum; i < UnlockNum + UnlockGroup; i++)
            {
                levelList[i].UnLock = true;
                levelList.Add(new LevelModel(levelList.Count));
            }

            CurLevelModel = levelList[UnlockNum];
            UnlockNum += UnlockGroup;
            return;
        }

        for (int i = 0; i < UnlockNum; i++)
        {
            if (!levelList[i].Pass)
            {
                CurLevelModel = levelList[i];
                return;
            }
        }
    }

    // A count out of its range (a hand edit, another writer) reads as absent, so the rest of the progress stays.
    private int ReadCount(string key, int absent, int min, int max)
    {
        int value = Runtime.Prefs.GetInt(key, absent);
        if (value >= min && value <= max)
        {
            return value;
        }

        Runtime.Log.Warning($"Preferences: \"{key}\" is {value}, outside {min} to {max}; read as absent ({absent}).");
        return absent;
    }
}
