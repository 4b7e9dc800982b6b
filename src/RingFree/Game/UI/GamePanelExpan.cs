using System.Numerics;

namespace KM61;

/// <summary>The operations through which the level controller drives the open game panel.</summary>
public interface GamePanelExpan
{
    void MoveStart(Vector3 touchPos);

    void Move(Vector3 touchPos);

    void MoveEnd();

    void ShowMoveRock(bool b);

    void GameOver();

    void RefreshGlobeAngle(Quaternion q4);

    void ShowGlobe(bool b);

    void CreateStepGrid(int count);

    void SwitchStep(int index);

    void GetGuide();

    void GuideOver();

    void SwitchOperationMode(bool isMove);
}
