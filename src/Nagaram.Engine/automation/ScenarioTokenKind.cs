namespace Nagaram.Engine.Automation;

public enum ScenarioTokenKind
{
    /// <summary>Letters, digits and underscores, starting with a letter or underscore.</summary>
    Word,
    /// <summary>An int, a long or a double; a leading minus belongs to the number.</summary>
    Number,
    /// <summary>A double-quoted string; the token's value has its escapes decoded.</summary>
    String,
    /// <summary>Punctuation and the comparison operators (== != &lt; &lt;= &gt; &gt;=), one token each.</summary>
    Symbol,
    /// <summary>
    /// <c>#name</c>, <c>#parent/child</c> or <c>#"a name"</c>: a scene object by its name; the token's value is the name.
    /// A <c>#</c> followed by anything else (a space, the end) starts a comment.
    /// </summary>
    ObjectName,
}
