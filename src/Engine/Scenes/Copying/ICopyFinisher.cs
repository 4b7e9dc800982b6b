namespace RingFree.Engine.Scenes;

/// <summary>A component with state the public members do not carry; called on the copy once its members are set.</summary>
internal interface ICopyFinisher
{
    void FinishCopy(Component original);
}
