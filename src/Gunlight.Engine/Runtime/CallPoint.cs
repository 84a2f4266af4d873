namespace Gunlight.Engine.Runtime;

/// <summary>The repeating behaviour call points; each has its own call list.</summary>
internal enum CallPoint
{
    Frame = 0,
    PhysicsStep = 1,
    AfterFrame = 2,
}
