namespace Bullseye.Game.Toolkit;

/// <summary>The music tracks; each plays the file named like the member in "Audios/Bgm/".</summary>
public enum BGMType
{
    battle = 0,
    elite = 1,
    boss = 2,
}
