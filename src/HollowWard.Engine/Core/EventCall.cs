namespace HollowWard.Engine.Core;

/// <summary>One entry of an event list: the target (null for code listeners), the bound call, and a description such as "door1/Door.interact".</summary>
public sealed record EventCall(ISceneEntity? Target, Action Call, string Description);
