namespace WobbleRush.Game.Content;

/// <summary>A jump marker's volume and how bots that run into it jump.</summary>
public sealed record JumpMarkerLayout(TriggerVolume Volume, bool MustJump, bool LowJump);
