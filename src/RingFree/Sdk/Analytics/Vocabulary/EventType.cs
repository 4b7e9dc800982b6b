namespace VuRAR;

/// <summary>First word of every analytics name.</summary>
public enum EventType
{
    InitSDK = 0,
    AD = 1,
    Firebase = 3,
    SelfAds = 4,
    FireMgr = 5,
    HttpDownload = 6,
    Other = 7,
}
