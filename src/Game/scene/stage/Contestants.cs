/*
 * Defines the looks of the player, the six opponents and twelve spectators as plain data;
 * FigureBuilder turns a look into meshes. The player and opponents are written out by hand, while
 * Crowd derives its looks from the index by modular arithmetic, so the result is the same on each
 * call. Colours are picked by position in FigureLook's tables, so reordering those changes people
 * here.
 */
namespace Tamberlo;

/// <summary>The people of the show: the player's character, the opponents and the crowd's kinds.</summary>
internal static class Contestants
{
    public static readonly FigureLook Player = new("Player", false, FigureLook.SkinTones[1], FigureLook.HairColors[1],
        Palette.PlayerBlue, FigureLook.TrouserColors[0], Palette.Ink, HairStyle.Short);

    /// <summary>Opponents, as many women as men; the versus intro shows the same figures.</summary>
    public static readonly FigureLook[] Opponents =
    {
        new("Rival Ava", true, FigureLook.SkinTones[0], FigureLook.HairColors[3], Palette.EnemyRed, FigureLook.TrouserColors[1], Palette.Ink, HairStyle.Long),
        new("Rival Max", false, FigureLook.SkinTones[3], FigureLook.HairColors[0], Palette.EnemyRed, FigureLook.TrouserColors[0], Palette.Ink, HairStyle.Short, 1.03f, 1.08f),
        new("Rival Zoe", true, FigureLook.SkinTones[4], FigureLook.HairColors[4], Palette.EnemyRed, FigureLook.TrouserColors[4], Palette.Ink, HairStyle.Bun, 0.97f),
        new("Rival Leo", false, FigureLook.SkinTones[2], FigureLook.HairColors[5], Palette.EnemyRed, FigureLook.TrouserColors[2], Palette.Ink, HairStyle.Cap),
        new("Rival Mia", true, FigureLook.SkinTones[2], FigureLook.HairColors[1], Palette.EnemyRed, FigureLook.TrouserColors[3], Palette.Ink, HairStyle.Long, 0.98f, 0.95f),
        new("Rival Sam", false, FigureLook.SkinTones[1], FigureLook.HairColors[2], Palette.EnemyRed, FigureLook.TrouserColors[1], Palette.Ink, HairStyle.Bald, 1.02f, 1.12f),
    };

    /// <summary>A dozen kinds of spectator, each drawn many times in the crowd.</summary>
    public static FigureLook[] Crowd()
    {
        // A new array per call, so callers may alter theirs freely.
        var looks = new FigureLook[12];
        for (var i = 0; i < looks.Length; i++)
        {
            var female = i % 2 == 1;
            // Odd indices alternate Long (1, 5, 9) and Bun (3, 7, 11). Even ones cast a number to
            // HairStyle: 0 and 6 give Short, 4 and 10 Cap, 2 and 8 Bald, so the enum's order
            // matters.
            var style = female ? (i % 4 == 1 ? HairStyle.Long : HairStyle.Bun) : (HairStyle)(i % 3 == 0 ? 0 : i % 3 == 1 ? 4 : 3);
            // The strides share no factor with the table lengths, so neighbours differ and whole
            // tables get used. Spectator 7 takes skin 1, hair 5, shirt 7, trousers 4, height 1.06
            // and build 1.00.
            looks[i] = new FigureLook($"Spectator {i}", female,
                FigureLook.SkinTones[i * 3 % FigureLook.SkinTones.Length],
                FigureLook.HairColors[i * 5 % FigureLook.HairColors.Length],
                FigureLook.ShirtColors[i % FigureLook.ShirtColors.Length],
                FigureLook.TrouserColors[i * 7 % FigureLook.TrouserColors.Length],
                Palette.Ink, style, 0.94f + i % 4 * 0.04f, 0.92f + i % 3 * 0.08f);
        }
        return looks;
    }
}
