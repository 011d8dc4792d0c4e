namespace HollowWard.Game.Tests.Content;

/// <summary>The ways a hostile or careless hand spoils a content file.</summary>
public enum MutationKind
{
    FlipBytes,
    Truncate,
    DropKey,
    DropComponent,
    WrongType,
    HugeNumber,
    TinyNumber,
    NegateNumber,
    DeepNesting,
    DuplicateId,
    DuplicateKey,
    SelfPrefab,
    UnknownComponent,
    MissingReference,
    LongString,
    InvalidUtf8,
    NulCharacter,
    ManyObjects,
    ParentLoop,
}
