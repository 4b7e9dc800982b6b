using NyFramework;

namespace RingFree.Game.Models;

/// <summary>How far the player is through the guide: 0 or less still to do, raised to 1 when it is done.</summary>
public class GuideProxy : Singleton<GuideProxy>
{
    public const string GuideStepKey = "GuideStep";

    private int m_GuideStep;

    public GuideProxy()
    {
        m_GuideStep = Runtime.Prefs.GetInt(GuideStepKey, 0);
    }

    public int GuideStep
    {
        get => m_GuideStep;
        set
        {
            m_GuideStep = value;
            Runtime.Prefs.SetInt(GuideStepKey, value);
        }
    }
}
