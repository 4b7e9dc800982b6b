namespace VuRAR;

/// <summary>Store and sharing tools in analytics names.</summary>
public enum OtherEnum
{
    Download = 0,
    ShareOther = 1,
    Rate = 2,
}
