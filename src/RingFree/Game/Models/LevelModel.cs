namespace RingFree.Game.Models;

/// <summary>One level's progress; writing a flag persists it at once.</summary>
public class LevelModel
{
    public const string UnLockKey = "UnLock";
    public const string PassKey = "Pass";

    /// <summary>The level number counted from 0 (players see Id + 1).</summary>
    public readonly int Id;

    private readonly GameSession _session;
    private bool m_UnLock;
    private bool m_Pass;

    /// <summary>Reads both flags of the current runtime and writes them back (the first three levels start unlocked).</summary>
    public LevelModel(int id)
    {
        Id = id;
        _session = GameSession.Current;
        UnLock = _session.GetBool(UnLockKey + id, id < 3);
        Pass = _session.GetBool(PassKey + id, false);
    }

    public bool UnLock
    {
        get => m_UnLock;
        set
        {
            m_UnLock = value;
            _session.SetBool(UnLockKey + Id, value);
        }
    }

    public bool Pass
    {
        get => m_Pass;
        set
        {
            m_Pass = value;
            _session.SetBool(PassKey + Id, value);
        }
    }

    public override string ToString() => $"Level {Id} ({(m_UnLock ? "unlocked" : "locked")}, {(m_Pass ? "passed" : "open")})";
}
