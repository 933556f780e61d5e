namespace Xelun.Screens.Shared;

/// <summary>The hints of a player's first careers, each shown once per profile.</summary>
public enum HintKind
{
    /// <summary>The first year with a rising headline, at the good it lifts.</summary>
    Headline,

    /// <summary>The first good bought, at the warehouse row it went into.</summary>
    Purchase,

    /// <summary>The first time the warehouse is full, at its capacity.</summary>
    FullWarehouse,

    /// <summary>The first look at the stock page.</summary>
    StockPage,

    /// <summary>The first time the charm is enough for a secretary who asks for some, at the dating entry.</summary>
    Date,

    /// <summary>Five years before retirement, at the age card.</summary>
    Retirement,
}
