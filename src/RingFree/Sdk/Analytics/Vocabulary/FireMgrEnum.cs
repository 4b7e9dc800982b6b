namespace VuRAR;

/// <summary>File operations in analytics names.</summary>
public enum FireMgrEnum
{
    ReadFile = 0,
    SaveFile = 1,
}
