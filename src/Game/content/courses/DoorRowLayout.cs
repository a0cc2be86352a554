namespace WobbleRush.Game.Content;

/// <summary>A row of look-alike doors across the door level, at <paramref name="Z"/>; door centres in door order.</summary>
public sealed record DoorRowLayout(int Row, float Z, float[] DoorCentresX, float DoorWidth, float DoorHeight, Paint Door, Paint Frame);
