/*
 * Resets static flags, proxies, managers, audio collections and event dispatchers in one
 * synchronous call, meant to run before a case sets anything up, since whatever was registered
 * earlier is dropped.
 */
using KM61;
using NyFramework.ECS;
using NyFramework.MVC;
using RingFree.Game;

namespace RingFree.Tests.Game.Fixtures;

/// <summary>Forgets the game's process-wide state so each case starts as a fresh process would.</summary>
public static class GameState
{
    public static void Reset()
    {
        UIManager.InitSdk = false;
        UIManager.Reset();
        GameManager.Reset();
        LevelProxy.Reset();
        GuideProxy.Reset();
        SettingProxy.Reset();
        DizadoManager.ResetForTests();
        GamePanelMediator.ResetForTests();
        Ring.ResetForTests();
        MainPanel.StartLevel = null;
        GameAudioControl.m_AudioClipDic.Clear();
        GameAudioControl.m_AudioCdList.Clear();
        GameAudioControl.AudioPlayerList.Clear();
        NyApplicationBasse.ResetForTests();
        // PanelProbe.Listen adds handlers to this shared dispatcher and never removes them, so
        // they would otherwise outlive their case.
        CommandDispatcher.Instance.ClearAll();
        GameDispatcher.Instance.ClearAll();
        ViewDispatcher.Instance.ClearAll();
    }
}
