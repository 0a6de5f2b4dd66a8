namespace Farsight.Engine;

/// <summary>Plain text diagnostic lines. Tests read <see cref="Lines"/>; the desktop host also echoes them.</summary>
public sealed class Log
{
    readonly List<string> lines = new();
    const int Keep = 20000;

    /// <summary>Also writes each line to the console.</summary>
    public bool Echo { get; set; }
    /// <summary>The lines written so far (the oldest are dropped after many thousands).</summary>
    public IReadOnlyList<string> Lines => lines;
    /// <summary>Raised with every line as it is written.</summary>
    public event Action<string>? Written;

    /// <summary>Writes one line.</summary>
    public void Line(string text)
    {
        if (lines.Count >= Keep) lines.RemoveRange(0, Keep / 2);
        lines.Add(text);
        if (Echo) Console.WriteLine(text);
        Written?.Invoke(text);
    }

    /// <summary>True when some kept line contains this text.</summary>
    public bool Contains(string text) => lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>Forgets the kept lines.</summary>
    public void Clear() => lines.Clear();
}
