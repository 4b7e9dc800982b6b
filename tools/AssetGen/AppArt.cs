namespace RingFree.Tools.AssetGen;

/// <summary>One promoted app: its catalogue entry and the colours and emblem of its pictures.</summary>
internal sealed record AppArt(string Name, string Package, float Weight, string Slug, string Tagline, Motif Motif, Rgb Top, Rgb Bottom, Rgb Accent)
{
    public string IconName => Slug + "Icon";

    public string ImageName => Slug + "Image";
}
