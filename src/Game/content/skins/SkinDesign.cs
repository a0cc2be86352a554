namespace WobbleRush.Game.Content;

/// <summary>One character skin: a display name and the paint of the bean's body.</summary>
public sealed record SkinDesign(string Name, Paint Body);
