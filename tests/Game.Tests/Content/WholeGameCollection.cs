namespace WobbleRush.Game.Tests.Content;

/// <summary>
/// Whole-game runs go alone: the physics engine numbers its shapes from one counter per process, so a
/// world built in parallel by another test would change the order of contacts, and with it the race.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeGameCollection
{
    public const string Name = "whole game";
}
