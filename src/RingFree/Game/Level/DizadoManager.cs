using System.Numerics;
using KM61;
using NyFramework;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Physics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Game.Models;

namespace RingFree.Game.Level;

/// <summary>
/// Runs one level: builds it from its template, finds the rings and step markers, handles touch input,
/// snaps the controlled ring onto the next marker, turns and re-centres the set, and plays the victory.
/// It reaches the open game panel only through <see cref="GamePanelMediator.GamePanelExpan"/>.
/// </summary>
[UpdateOrder(GameUpdateOrder.Level)]
public sealed partial class DizadoManager : Behaviour
{
    public const string RotateControllerName = "RotateController";
    public const string StepsName = "Steps";
    public const string OutlineProperty = "_Outline";

    public Transform? Rings;
    public Transform? RingsC;
    public readonly List<RigidBody> RingList = [];
    public int m_MoveRingTouchId = -1;
    public RigidBody? m_CurRingRgb;
    public OperationMode m_OperationMode;
    public Transform? m_RotateController;
    public Vector3 RotateAxis;
    public bool MoveRocker;
    public bool MoveRockerUI;
    public bool IsRotate;
    public Transform? RotateRingsPoint;
    public Vector3 TouchDownPos;
    public bool FreeVisual;
    public readonly List<Transform> StepList = [];
    public bool isOverRotate;
    public Transform? steptf;
    public Vector3 guideDir1 = new(0, 1, 0);
    public Vector3 guideDir2 = new(0.2f, 1, 0);
    public Vector3 curGuideDir;
    public int guideStep;

    // Set by the first GameOver of this level; a second exit of the trigger must not replay the victory.
    private bool _isOver;

    /// <summary>The controller of the level in progress; replaced by each <see cref="CreateDizadoGame"/>.</summary>
    public static DizadoManager? Instance
    {
        get => GameSession.Current.Level;
        private set => GameSession.Current.Level = value;
    }

    /// <summary>The template index of the level in progress (<see cref="LevelTemplateMap.For"/> of its id).</summary>
    public int TemplateIndex { get; private set; }

    private static GamePanelExpan? Panel => GamePanelMediator.GamePanelExpan;

    /// <summary>The menu's line for a level whose template did not load, before its number (both language tables hold it).</summary>
    public const string NoticeCouldNotOpen = "Could not open level ";

    /// <summary>Builds the current level (<see cref="LevelProxy.CurLevelModel"/>) from its template.</summary>
    public static void CreateDizadoGame()
    {
        Engine.EngineRuntime runtime = Engine.EngineRuntime.RequiredOnMainThread("CreateDizadoGame");
        DizadoManager manager = runtime.CreateObject("DizadoManager").AddComponent<DizadoManager>();
        Instance = manager;
        GameSession.Of(runtime).WonStars = null;
        int index = LevelTemplateMap.For(LevelProxy.Instance.CurLevelModel!.Id);
        manager.TemplateIndex = index;
        SceneObject? level = LoadManager.Instance.LoadAndInstaniate(LevelTemplateMap.PathOf(index), null);
        if (level == null)
        {
            // The load said what is wrong with the template; the player is told and taken back, not left with no rings.
            int shown = LevelProxy.Instance.CurLevelModel!.Id + 1;
            runtime.Log.Warning($"Level {shown} could not be opened: {LevelTemplateMap.PathOf(index)} did not load. Back to the level grid.");
            manager.SceneObject.Destroy();
            Instance = null;
            GameSession.Of(runtime).Notice = NoticeCouldNotOpen + shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
            runtime.UI.Panels.CloseAll();
            runtime.Scenes.LoadScene(0);
            return;
        }

        level.Transform.SetPositionAndRotation(Vector3.Zero, level.Transform.Rotation);
        manager.Rings = level.Transform;

        manager.FreeVisual = !LevelTemplateMap.IsPushOnly(index);
        Panel?.ShowGlobe(manager.FreeVisual);
    }

    public void SwitchOperationMode(OperationMode mode)
    {
        if (mode is OperationMode.Move or OperationMode.Rotate)
        {
            m_RotateController?.SceneObject.SetActive(false);
            Panel?.SwitchOperationMode(mode != OperationMode.Rotate);
        }

        m_OperationMode = mode;
    }

    /// <summary>Puts the controlled ring back onto a marker already reached; later markers are not offered.</summary>
    public void SwitchStep(int index)
    {
        if (index < StepIndex && index >= 0 && m_CurRingRgb != null)
        {
            Transform marker = StepList[index];
            RecordPose();
            m_CurRingRgb.Transform.SetPositionAndRotation(marker.Position, marker.Rotation);
            NoteHelp();
        }
    }

    public void ShowTips(bool b) => steptf?.SceneObject.SetActive(b);

    public void ShowRotateController()
    {
        if (m_RotateController != null)
        {
            m_RotateController.SceneObject.SetActive(!m_RotateController.SceneObject.ActiveSelf);
        }
    }

    public void NextGuide() => Panel?.GetGuide();

    protected override void OnStart()
    {
        isOverRotate = false;
        isStepRotate = false;
        MoveRocker = false;
        MoveRockerUI = false;
        IsRotate = false;
        m_MoveRingTouchId = -1;
        _gestureStale = false;
        _steps.StepIndex = 0;

        Transform rings = Rings ?? throw new InvalidOperationException("DizadoManager: the level template did not load.");
        RotateRingsPoint = Runtime.CreateObject("Point").Transform;
        RotateRingsPoint.SetParent(rings, worldPositionStays: true);

        RingsC = rings.GetChild(0);
        for (int i = 0; i < RingsC.ChildCount; i++)
        {
            if (RingsC.GetChild(i).SceneObject.GetComponent<RigidBody>() is { } body)
            {
                RingList.Add(body);
            }
        }

        m_RotateController = Runtime.Find(RotateControllerName)?.Transform;
        m_RotateController?.SceneObject.SetActive(false);

        RingList[0].SceneObject.AddComponent<GameOverRing>();

        steptf = RingsC.Find(StepsName);
        if (steptf != null)
        {
            for (int i = 0; i < steptf.ChildCount; i++)
            {
                Transform marker = steptf.GetChild(i);
                marker.SceneObject.SetActive(false);
                StepList.Add(marker);
            }

            steptf.SetParent(RingList[0].Transform, worldPositionStays: true);
        }

        Panel?.CreateStepGrid(StepList.Count);
        RingsCenter(0f);
        if (m_RotateController != null)
        {
            m_RotateController.Rotation = Quaternion.Identity;
        }

        m_CurRingRgb = RingList[1];
        _steps.Follow(m_CurRingRgb.Transform, IsClosed(m_CurRingRgb.SceneObject));
        RememberStart();
        BuildSpinHandles();
        BuildContactGlow();
        Panel?.ShowMoveRock(true);
        SwitchOperationMode(OperationMode.Move);
        MoveRocker = true;
        m_CurRingRgb.Mass = 1f;
        MeshRenderer? renderer = m_CurRingRgb.Transform.ChildCount > 0 ? m_CurRingRgb.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>() : null;
        renderer?.GetMaterial(0).SetFloat(OutlineProperty, 0.05f);
        ShowDepth(renderer);

        if (m_RotateController != null)
        {
            float k = Runtime.App.ScreenHeight / (float)Runtime.App.ScreenWidth / 1.7777778f;
            m_RotateController.Position = new Vector3(0, -2f * k, 0);
        }
    }

    protected override void OnUpdate()
    {
        if (isOverRotate && FreeVisual && Rings != null)
        {
            Rings.Rotation *= Rotations.AngleAxis(-15f * Runtime.Time.DeltaTime, Vector3.UnitY);
        }

        if (GameManager.Instance.IsGameOver)
        {
            return;
        }

        TouchUpdate();
        ShowSpinHandles();
        UpdateContactCue();
        TracePlay();
        _steps.Check();
    }

    /// <summary>The camera draws shadows and depth shading, and the controlled ring shows faintly where others cover it.</summary>
    private void ShowDepth(MeshRenderer? controlled)
    {
        controlled?.GetMaterial(0).SetFloat(DepthCues.XRayProperty, HiddenPartsAlpha);
        if (Camera.GetMain(Runtime) is Camera camera && camera.GetComponent<DepthCues>() == null)
        {
            camera.SceneObject.AddComponent<DepthCues>();
        }
    }

    /// <summary>How strongly the controlled ring's covered parts show through.</summary>
    public const float HiddenPartsAlpha = 0.3f;

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
            GameSession.Of(Runtime).WonStars = null;
        }
    }
}
