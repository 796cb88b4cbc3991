namespace SoundGen.Music;

/// <summary>A music track: its file name and how to render one seamless loop of it.</summary>
internal sealed record Song(string Name, Func<float[]> Render)
{
    public static IReadOnlyList<Song> All { get; } =
    [
        new("home1", HomeOne.Render),
        new("home2", HomeTwo.Render),
        new("game1", GameOne.Render),
        new("game2", GameTwo.Render),
        new("hangar", Hangar.Render),
    ];
}
