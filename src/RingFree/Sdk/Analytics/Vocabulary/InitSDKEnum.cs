namespace VuRAR;

/// <summary>Start-up steps in analytics names.</summary>
public enum InitSDKEnum
{
    All = 0,
    InitAppConfig = 1,
    InitSelfAds = 2,
    InitFirebase = 3,
    InitADMgr = 5,
    InitSDKFirst = 6,
    InitUntiyAds = 7,
}
