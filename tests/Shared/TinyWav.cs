using System.Text;

namespace RingFree.Tests.Shared;

/// <summary>A short mono 16-bit tone as WAV file bytes, for clips a test puts in its own assets.</summary>
public static class TinyWav
{
    public static byte[] Tone(float seconds = 0.05f, int rate = 22050)
    {
        int samples = (int)(seconds * rate);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(36 + (samples * 2));
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(samples * 2);
        for (int i = 0; i < samples; i++)
        {
            w.Write((short)(MathF.Sin(i * 0.2f) * 6000));
        }

        w.Flush();
        return ms.ToArray();
    }

    /// <summary>Writes the tone as Resources/Audio/<paramref name="name"/>.wav under an asset folder.</summary>
    public static void Put(string assetsRoot, string name)
    {
        string path = System.IO.Path.Combine(assetsRoot, "Resources", "Audio", name + ".wav");
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Tone());
    }
}
