namespace Haulway.Engine.Core;

/// <summary>Whether a rotation or movement is about the object's own axes or the world's.</summary>
public enum Space { Self, World }
