using RingFree.Engine;
using RingFree.Engine.Scenes;

namespace VuRAR.Ad;

/// <summary>
/// The single ad manager: a component on the persistent object "AdMgr" and the host of every routine of
/// the ad subsystem (unit time-outs, timed loads, initialisation time-outs).
/// </summary>
public class AdMgr : Behaviour
{
    public const string ObjectName = "AdMgr";

    private static AdMgr? m_AdMgr;

    /// <summary>The ad manager already in the scene, or a new persistent one (main thread).</summary>
    public static AdMgr Instance
    {
        get
        {
            AdMgr? current = m_AdMgr;
            EngineRuntime? runtime = EngineRuntime.Current;
            if (current != null && IsLive(current) && (runtime == null || ReferenceEquals(current.Runtime, runtime)))
            {
                return current;
            }

            if (runtime == null)
            {
                throw new InvalidOperationException("AdMgr.Instance needs the engine runtime of the main thread.");
            }

            AdMgr? found = runtime.FindComponent<AdMgr>(includeInactive: true);
            if (found == null || !IsLive(found))
            {
                found = runtime.CreateObject(ObjectName).AddComponent<AdMgr>();
            }

            runtime.KeepAcrossSceneLoads(found.SceneObject);
            m_AdMgr = found;
            return found;
        }
    }

    /// <summary>Forgets the instance (tests build a fresh engine per case).</summary>
    internal static void ResetForTests() => m_AdMgr = null;

    private static bool IsLive(AdMgr mgr) => !mgr.IsDestroyed && !mgr.IsDestroyPending && !mgr.SceneObject.IsDestroyed;
}
