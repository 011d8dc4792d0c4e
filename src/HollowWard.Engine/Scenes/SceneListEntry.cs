namespace HollowWard.Engine.Scenes;

/// <summary>One scene of the build: its name and its file under the content folder.</summary>
public sealed record SceneListEntry(string Name, string File);
