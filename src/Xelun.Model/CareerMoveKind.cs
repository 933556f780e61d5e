namespace Xelun.Model;

/// <summary>The kinds of move that change a career; the comment gives each one's word in a recording and what its numbers mean.</summary>
public enum CareerMoveKind
{
    /// <summary>"year": the next year, or at the retirement age the step before the summary.</summary>
    Year,

    /// <summary>"buy TYPE COUNT": goods of this year's market into the warehouse.</summary>
    BuyGood,

    /// <summary>"sell TYPE COUNT": held goods at this year's price.</summary>
    SellGood,

    /// <summary>"space COUNT": warehouse capacity.</summary>
    BuySpace,

    /// <summary>"stockbuy TYPE COUNT".</summary>
    BuyStock,

    /// <summary>"stocksell TYPE COUNT".</summary>
    SellStock,

    /// <summary>"consume KIND ITEM": travel, a car, a home or a luxury good, for charm.</summary>
    Consume,

    /// <summary>"date SECRETARY ACTIVITY".</summary>
    Date,

    /// <summary>"bonus NUMBER": a cash bonus of the dating panel.</summary>
    Bonus,

    /// <summary>"unlock": every secretary open for the rest of the career.</summary>
    Unlock,

    /// <summary>"extend": five more years before retirement.</summary>
    Extend,

    /// <summary>"retire": the summary; the career takes no move after it.</summary>
    Retire,
}
