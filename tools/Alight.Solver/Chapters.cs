/*
 * Looks up a chapter's name and theme for a level number by scanning one fixed table of level
 * ranges.
 */
namespace Alight.Solver;

/// <summary>The game's chapters: what each run of levels is about, for the level table.</summary>
public static class Chapters
{
    /// <summary>
    /// Both ends are inclusive, and the rows cover 1 to 55 without gap or overlap; keep that when
    /// moving a boundary, since the first matching row wins.
    /// </summary>
    private static readonly (int first, int last, string name, string idea)[] CHAPTERS =
    {
        (1, 3, "First light", "run, jump, zoom out, light every letter"),
        (4, 9, "Tools", "one new tool each: walls, attach zones, launch, growing and delayed letters"),
        (10, 15, "Combining", "walls, attach zones and launch letters together"),
        (16, 21, "Time", "growing and delayed letters: waiting and riding"),
        (22, 27, "Drift", "letters that drift or get knocked; moving targets"),
        (28, 33, "Fall", "letters that fall when knocked; catching and chasing them"),
        (34, 37, "Wide fields", "large levels planned with the zoom-out"),
        (38, 43, "Pressure", "earlier ideas against the clock"),
        (44, 50, "Mastery", "every mechanic combined, precise routes"),
        (51, 54, "Approach", "the hardest set pieces, each a short gauntlet"),
        (55, 55, "Finale", "a long level asking for every mechanic in turn"),
    };

    public static (string name, string idea) Of(int level)
    {
        // Level 9 fails the first row (9 > 3) and matches 4 to 9, giving "Tools".
        foreach ((int first, int last, string name, string idea) in CHAPTERS)
            if (level >= first && level <= last) return (name, idea);
        // A level outside the table, such as 0 or 56, gets empty strings, not null or an
        // exception.
        return ("", "");
    }
}
