namespace Excavator.Solver;

/// <summary>What replaying a run found.</summary>
public enum RunOutcome
{
    /// <summary>Every move was legal and the last one dug out the last goal.</summary>
    Won,

    /// <summary>Every move was legal, but goals are left.</summary>
    NotWon,

    /// <summary>A move the rules do not allow from where the board stood: a drive through a block, a dig out of reach.</summary>
    Illegal,

    /// <summary>A line that is no move of a run (nor a camera line), or a move written wrongly.</summary>
    UnknownAction,

    /// <summary>A move after the level was won.</summary>
    MoveAfterWin,

    /// <summary>More lines or moves than the level could need.</summary>
    TooLong,
}
