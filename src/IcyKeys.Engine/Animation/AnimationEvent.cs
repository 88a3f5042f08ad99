using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Animation;

/// <summary>A call at a time of a clip, handed the animator's object so it can reach the component to call.</summary>
public readonly record struct AnimationEvent(float Time, Action<SceneObject> Callback);
