/*
 * Gives the characters and the size limit that LevelLoader checks board rows against; a new
 * character must also be added to IsKnown, or levels using it are refused.
 */
namespace Roomvale.Match3;

/// <summary>The characters of a level's board rows.</summary>
public static class BoardLayout
{
    public const int MaxSize = 9;

    public const char Cell = '.';
    public const char Hole = '#';
    public const char Ice1 = 'i';
    public const char Ice2 = 'I';
    public const char Locked = 'L';
    public const char Crate1 = '1';
    public const char Crate2 = '2';
    public const char Crate3 = '3';

    public static bool IsKnown(char c) =>
        c is Cell or Hole or Ice1 or Ice2 or Locked or Crate1 or Crate2 or Crate3;
}
