using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Weapon;

/// <summary>
/// Pan, pinch and twist for an orthographic view: one finger drags the view, two fingers zoom it by their spread
/// and roll it by their turn, keeping the point between them under the fingers.
/// </summary>
public sealed class TouchCamera : Component
{
    /// <summary>The two finger positions of the last frame (empty when none).</summary>
    public Vector2?[] oldTouchPositions = { null, null };
    /// <summary>First minus second finger, last frame.</summary>
    public Vector2 oldTouchVector;
    /// <summary>Distance between the fingers, last frame.</summary>
    public float oldTouchDistance;
    /// <summary>Half the view's height in world units.</summary>
    public float orthographicSize = 5f;

    private Vector2 PixelSize => GetComponent<Camera>()?.PixelSize ?? World.ScreenSize;

    protected override void Update()
    {
        var input = World.Input;
        if (input.TouchCount == 0)
        {
            oldTouchPositions[0] = null;
            oldTouchPositions[1] = null;
        }
        else if (input.TouchCount == 1) OneFinger(input.GetTouch(0).Position);
        else TwoFingers(input.GetTouch(0).Position, input.GetTouch(1).Position);
    }

    private void OneFinger(Vector2 now)
    {
        if (oldTouchPositions[0] is Vector2 old && oldTouchPositions[1] == null)
        {
            var move = (old - now) * orthographicSize / PixelSize.Y * 2f;
            Transform.Position += Transform.TransformDirection(new Vector3(move, 0f));
            oldTouchPositions[0] = now;
        }
        else
        {
            oldTouchPositions[0] = now;
            oldTouchPositions[1] = null;
        }
    }

    private void TwoFingers(Vector2 a, Vector2 b)
    {
        if (oldTouchPositions[1] == null)
        {
            oldTouchPositions[0] = a;
            oldTouchPositions[1] = b;
            oldTouchVector = a - b;
            oldTouchDistance = oldTouchVector.Length();
            return;
        }
        var screen = PixelSize;
        var newVector = a - b;
        float newDistance = newVector.Length();

        if (oldTouchPositions[0] is Vector2 o0 && oldTouchPositions[1] is Vector2 o1)
            Transform.Position += Transform.TransformDirection(new Vector3((o0 + o1 - screen) * orthographicSize / screen.Y, 0f));
        if (oldTouchDistance > 0f && newDistance > 0f)
        {
            float sin = Math.Clamp((oldTouchVector.Y * newVector.X - oldTouchVector.X * newVector.Y) / oldTouchDistance / newDistance, -1f, 1f);
            Transform.Rotate(new Vector3(0f, 0f, MathF.Asin(sin) / 0.0174532924f));
            orthographicSize *= oldTouchDistance / newDistance;
        }
        Transform.Position -= Transform.TransformDirection(new Vector3((a + b - screen) * orthographicSize / screen.Y, 0f));

        oldTouchPositions[0] = a;
        oldTouchPositions[1] = b;
        oldTouchVector = newVector;
        oldTouchDistance = newDistance;
    }
}
