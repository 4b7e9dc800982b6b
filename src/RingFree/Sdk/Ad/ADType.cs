namespace VuRAR.Ad;

/// <summary>Ad format of a unit or a slot.</summary>
public enum ADType
{
    Banner = 0,
    Itt = 1,
    Reward = 2,
    OpenAd = 3,
}
