namespace Farsight.Engine.Input;

/// <summary>The state of on-screen virtual buttons and drag pads, queried by name as the touch controls report it.</summary>
public sealed class TouchControls
{
    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    sealed class Entry { public bool Held, WasHeld; public float Axis; }

    Entry At(string name)
    {
        if (!entries.TryGetValue(name, out var e)) entries[name] = e = new Entry();
        return e;
    }

    /// <summary>Controls report here: a virtual button while pressed, a drag pad with its movement.</summary>
    public void SetButton(string name, bool held) => At(name).Held = held;
    /// <summary>A drag pad reports movement on an axis this frame.</summary>
    public void AddAxis(string name, float amount) => At(name).Axis += amount;

    /// <summary>Whether the on-screen button of that name is held.</summary>
    public bool GetButton(string name) => entries.TryGetValue(name, out var e) && e.Held;
    /// <summary>Whether the on-screen button of that name went down this frame.</summary>
    public bool GetButtonDown(string name) => entries.TryGetValue(name, out var e) && e.Held && !e.WasHeld;

    /// <summary>The drag movement of this frame for an axis of that name, 0 for none.</summary>
    public float GetAxisRaw(string name) => entries.TryGetValue(name, out var e) ? e.Axis : 0f;

    internal void BeginFrame()
    {
        foreach (var e in entries.Values)
        {
            e.WasHeld = e.Held;
            e.Axis = 0;
        }
    }
}
