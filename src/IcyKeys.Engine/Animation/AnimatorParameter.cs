namespace IcyKeys.Engine.Animation;

public enum AnimatorParameterType
{
    /// <summary>Set once, used up by the first transition that tests it.</summary>
    Trigger,
    Bool,
    Int,
}

/// <summary>A named value of a controller that transitions test; booleans and triggers are 0 or 1.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, int DefaultValue = 0);
