namespace VuRAR;

/// <summary>Download outcomes in analytics names.</summary>
public enum HttpDownloadEnum
{
    Success = 0,
    Failed = 1,
}
