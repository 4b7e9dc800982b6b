using RingFree.Engine;
using RingFree.Engine.Assets;
using VuRAR.Tools;

namespace VuRAR.SelfAds;

/// <summary>
/// One promoted app of the catalogue. Local entries name pictures shipped under <see cref="ImagePath"/>;
/// remote entries name files in the user data folder that their addresses are downloaded to.
/// </summary>
public sealed class SelfAd
{
    public const string DefaultIcon = "DefaultIcon";
    public const string DefaultImage1 = "DefaultImage1";
    public const string DefaultImage2 = "DefaultImage2";

    /// <summary>Folder of the shipped pictures among the resources.</summary>
    public const string ImagePath = "SelfAds/Image/";

    /// <summary>
    /// Subfolder of the user data folder that holds the downloaded pictures and nothing else, so no name
    /// from a catalogue can land on a file of the game's own.
    /// </summary>
    public const string DownloadFolder = "SelfAdPictures";

    private const string PictureName = "SelfAd";

    /// <summary>Not filled by the catalogue; stays 0.</summary>
    public int Id { get; set; }

    public string? Name { get; set; }

    /// <summary>Store package of the promoted app (the catalogue's spelling).</summary>
    public string? Pacakge { get; set; }

    public string? Icon { get; set; }

    public string? IconURL { get; set; }

    public string? Image { get; set; }

    public string? ImageURL { get; set; }

    /// <summary>Relative chance of being picked; 0 is never picked by weight.</summary>
    public float Weight { get; set; }

    /// <summary>Start of the entry's range on the weight line, included.</summary>
    public float WeightStart { get; set; }

    /// <summary>End of the entry's range, excluded: always <see cref="WeightStart"/> + <see cref="Weight"/>.</summary>
    public float WeightEnd { get; set; }

    public bool IsRemote { get; set; }

    public bool IsInWeight(float weight) => WeightStart <= weight && weight < WeightEnd;

    public Sprite? GetSpriteIcon() => GetSprite(IsRemote, Icon, DefaultIcon);

    public Sprite? GetSpriteImage(string defaultImage) => GetSprite(IsRemote, Image, defaultImage);

    /// <summary>
    /// The picture of an entry: a downloaded file for a remote one, a shipped picture for a local one,
    /// else the shipped fall-back picture. Read anew on every call, so a finished download shows at once.
    /// A remote name that is not a plain file name is never looked up; it shows the fall-back picture.
    /// </summary>
    public static Sprite? GetSprite(bool isRemote, string? fileName, string? defaultFileName)
    {
        EngineRuntime? runtime = EngineRuntime.CurrentIfMainThread;
        try
        {
            ArgumentNullException.ThrowIfNull(runtime, nameof(EngineRuntime));
            Sprite? sprite = null;
            if (isRemote)
            {
                if (SelfAdDownloadCheck.FileNameProblem(fileName) is string problem)
                {
                    runtime.Log.Error($"SelfAds: the picture name \"{fileName}\" of a remote entry is refused: {problem}; showing \"{defaultFileName}\".");
                }
                else
                {
                    string path = DownloadedPicturePath(fileName!);
                    var files = new FileMgr();
                    if (files.Exists(path) && files.ReadFile(path) is byte[] bytes)
                    {
                        sprite = Sprite.FromBytes(fileName!, bytes);
                    }
                }
            }
            else
            {
                sprite = runtime.Resources.Load<Sprite>(ImagePath + fileName);
            }

            return sprite ?? runtime.Resources.Load<Sprite>(ImagePath + defaultFileName);
        }
        catch (Exception e)
        {
            runtime?.Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>Where the downloaded picture of a remote entry named <paramref name="fileName"/> (a plain file name) is kept.</summary>
    public static string DownloadedPicturePath(string fileName) => SdkTools.PathForCachedFile(Path.Combine(DownloadFolder, fileName));

    /// <summary>A picture of the whole image in <paramref name="bytes"/> (PNG or JPEG), at its own size.</summary>
    public static Sprite GetSprite(byte[] bytes) => Sprite.FromBytes(PictureName, bytes);
}
