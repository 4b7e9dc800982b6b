namespace RingFree.Engine.Scenes;

/// <summary>A scene or template file that cannot be read; the message names the file and the place in it.</summary>
public sealed class TemplateException : Exception
{
    public TemplateException(string file, string location, string problem, Exception? inner = null)
        : base($"{file}: {location}: {problem}", inner)
    {
        File = file;
        Location = location;
        Problem = problem;
    }

    public string File { get; }

    public string Location { get; }

    public string Problem { get; }
}
