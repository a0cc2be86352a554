using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>Every template of the game, made once per running game from its content.</summary>
public sealed class GameTemplates
{
    public GameTemplates(GameContent content)
    {
        Player = CharacterTemplates.Player(content);
        Bot = CharacterTemplates.Bot(content);
        PodiumPlayer = PodiumCharacter.Template(content, player: true);
        PodiumBot = PodiumCharacter.Template(content, player: false);
        CloudPuff = Content.CloudPuff.Template(content);
        BackgroundMusic = Content.BackgroundMusic.Template(content.Sounds);
        MaterialKeeper = new Template("material keeper", root => root.AddComponent<material_keeper>());
        Balls = BallTemplates.Create(content);
        RouletteCard = ResultsScene.RouletteCard(content);
    }

    public Template Player { get; }

    public Template Bot { get; }

    public Template PodiumPlayer { get; }

    public Template PodiumBot { get; }

    public Template CloudPuff { get; }

    /// <summary>The music object the menu turns into "basedontdestroy".</summary>
    public Template BackgroundMusic { get; }

    public Template MaterialKeeper { get; }

    public Template[] Balls { get; }

    /// <summary>The level roulette's streaming background card (`randomimage`).</summary>
    public Template RouletteCard { get; }
}
