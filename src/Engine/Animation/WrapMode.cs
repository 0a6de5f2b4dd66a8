namespace Farsight.Engine.Animation;

/// <summary>What a clip does at its end: start over, stop (and rewind), or hold its last pose.</summary>
public enum WrapMode { Loop, Once, ClampForever }
