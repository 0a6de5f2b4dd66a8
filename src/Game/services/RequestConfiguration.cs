namespace Farsight.Game.Services;

public enum ChildDirectedTreatment { Unspecified, True, False }

/// <summary>The SDK-wide settings that apply to every request.</summary>
public sealed record RequestConfiguration(ChildDirectedTreatment ChildDirected, IReadOnlyList<string> TestDeviceIds);
