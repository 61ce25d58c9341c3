namespace DogPlay.Game.Content;

/// <summary>The app's music: a calm loop for the menu and a livelier one for each game.</summary>
internal static class Songs
{
    public const string Menu = "music_menu";
    public const string Laser = "music_laser";
    public const string DogRun = "music_dogrun";
    public const string Rabbit = "music_rabbit";

    /// <summary>Calm, for the menu: Cmaj7, Am7, Fmaj7, G at 84 beats a minute (23 s).</summary>
    public static readonly MusicLoop.Song MenuSong = new(Menu, MusicLoop.Feel.Calm, 84f,
        [[60, 64, 67, 71], [57, 60, 64, 67], [53, 57, 60, 64], [55, 59, 62, 67]], [36, 33, 41, 43],
        [
            (0, 1.5f, 79), (1.5f, 0.5f, 76), (2, 2, 76),
            (4, 1.5f, 76), (5.5f, 0.5f, 74), (6, 2, 72),
            (8, 1.5f, 72), (9.5f, 0.5f, 74), (10, 2, 76),
            (12, 3, 74),
            (16, 1.5f, 79), (17.5f, 0.5f, 81), (18, 2, 79),
            (20, 1.5f, 76), (21.5f, 0.5f, 72), (22, 2, 69),
            (24, 1.5f, 72), (25.5f, 0.5f, 76), (26, 2, 74),
            (28, 2, 71), (30, 2, 74),
        ]);

    /// <summary>Bright, for the laser game: D, Bm, G, A at 112 beats a minute (17 s).</summary>
    public static readonly MusicLoop.Song LaserSong = new(Laser, MusicLoop.Feel.Lively, 112f,
        [[62, 66, 69], [59, 62, 66], [59, 62, 67], [61, 64, 69]], [50, 47, 43, 45],
        [
            (0, 0.5f, 74), (0.5f, 0.5f, 78), (1, 1, 81), (2, 0.5f, 78), (2.5f, 0.5f, 76), (3, 1, 74),
            (4, 1, 71), (5, 1, 74), (6, 2, 78),
            (8, 0.5f, 79), (8.5f, 0.5f, 78), (9, 1, 76), (10, 1, 74), (11, 1, 71),
            (12, 1.5f, 73), (13.5f, 0.5f, 76), (14, 2, 81),
            (16, 0.5f, 81), (16.5f, 0.5f, 83), (17, 1, 81), (18, 1, 78), (19, 1, 74),
            (20, 1, 78), (21, 1, 76), (22, 1, 74), (23, 1, 71),
            (24, 1, 71), (25, 1, 74), (26, 1, 79), (27, 1, 78),
            (28, 1, 76), (29, 1, 73), (30, 1.5f, 69),
        ]);

    /// <summary>Bouncy, for the dog run: C, G, Am, F at 126 beats a minute (15 s).</summary>
    public static readonly MusicLoop.Song DogRunSong = new(DogRun, MusicLoop.Feel.Lively, 126f,
        [[60, 64, 67], [59, 62, 67], [57, 60, 64], [57, 60, 65]], [48, 43, 45, 41],
        [
            (0, 1, 76), (1, 1, 79), (2, 1, 81), (3, 1, 79),
            (4, 1.5f, 74), (5.5f, 0.5f, 71), (6, 2, 74),
            (8, 1, 72), (9, 1, 76), (10, 1, 81), (11, 1, 79),
            (12, 1, 77), (13, 1, 76), (14, 2, 72),
            (16, 1, 79), (17, 1, 76), (18, 1, 79), (19, 1, 84),
            (20, 1, 83), (21, 1, 81), (22, 1, 79), (23, 1, 74),
            (24, 1, 81), (25, 1, 79), (26, 1, 76), (27, 1, 72),
            (28, 1, 74), (29, 1, 76), (30, 1.5f, 72),
        ]);

    /// <summary>Easy-going, for dogs vs rabbit: G, Em, C, D at 120 beats a minute (16 s).</summary>
    public static readonly MusicLoop.Song RabbitSong = new(Rabbit, MusicLoop.Feel.Lively, 120f,
        [[59, 62, 67], [59, 64, 67], [60, 64, 67], [57, 62, 66]], [43, 40, 48, 50],
        [
            (0, 1.5f, 74), (1.5f, 0.5f, 71), (2, 2, 79),
            (4, 1, 78), (5, 1, 79), (6, 2, 76),
            (8, 1, 72), (9, 1, 76), (10, 1, 79), (11, 1, 84),
            (12, 3, 81),
            (16, 1.5f, 83), (17.5f, 0.5f, 81), (18, 2, 79),
            (20, 1, 76), (21, 1, 79), (22, 2, 83),
            (24, 1, 84), (25, 1, 83), (26, 1, 79), (27, 1, 76),
            (28, 1, 78), (29, 1, 74), (30, 1.5f, 79),
        ]);

    public static readonly MusicLoop.Song[] All = [MenuSong, LaserSong, DogRunSong, RabbitSong];
}
