namespace IcyKeys.Game.Gameplay;

/// <summary>
/// One finger on the play field: a pointer (the mouse or a touch), or anything else that presses
/// a point of the field and lets go again. A tile remembers the finger whose press it took, and
/// only that finger's release ends the press: another finger touching and lifting off a held
/// tile changes nothing. Pointers keep their own ids (0 and up); a finger that is no pointer
/// takes a negative id, so the two never meet.
/// </summary>
public readonly record struct Finger(int Id)
{
    /// <summary>The finger of the pointer with this id.</summary>
    public static Finger OfPointer(int pointerId) => new(pointerId);
}
