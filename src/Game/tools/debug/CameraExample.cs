using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Timing;

namespace Game.Tools.Debug;

/// <summary>A free camera: A / D slide along the carrier's forward axis, W / S along its right axis, E / Q turn, the wheel or - / = zoom.</summary>
public class CameraExample : Behaviour
{
    /// <summary>Move flags set by the keys and read by the physics step.</summary>
    public bool gF, gB, gR, gL, rL, rR;
    /// <summary>Move step per physics step.</summary>
    public float mS = 0.3f;
    /// <summary>Turn speed in degrees per second.</summary>
    public float rS = 70f;
    /// <summary>The camera.</summary>
    public Camera? cam;
    /// <summary>The object carrying the camera.</summary>
    public Transform? cameraObjParent;
    /// <summary>Not read.</summary>
    public bool is2D;
    /// <summary>Not read.</summary>
    public Vector3 sel;
    /// <summary>Not read.</summary>
    public bool isInTopView;

    /// <inheritdoc/>
    public override void Start()
    {
        mS = 0.3f;
        rS = 70f;
        gF = gB = gR = gL = rL = rR = false;
        sel = new Vector3(500, 0, 500);
        isInTopView = false;
    }

    /// <inheritdoc/>
    public override void LateUpdate()
    {
        Flag(Key.A, Key.D, ref gL, ref gR);
        Flag(Key.W, Key.S, ref gF, ref gB);
        Flag(Key.E, Key.Q, ref rL, ref rR);
        float wheel = InputAxes.GetAxis("Mouse ScrollWheel");
        var pointer = Input.MousePosition;
        if ((wheel >= 0.1f || wheel <= -0.1f) && pointer.X >= 150 && pointer.X <= Screen.Width && pointer.Y >= 0 && pointer.Y <= Screen.Height)
        {
            StartCoroutine(Zoom(wheel > 0));
            StartCoroutine(Zoom(wheel > 0));
        }
        if (Input.GetKey(Key.Minus) || Input.GetKey(Key.KeypadSubtract)) StartCoroutine(Zoom(true));
        if (Input.GetKey(Key.Equal) || Input.GetKey(Key.KeypadAdd)) StartCoroutine(Zoom(false));
    }

    private static void Flag(Key first, Key second, ref bool a, ref bool b)
    {
        if (Input.GetKeyDown(first)) a = true;
        else if (Input.GetKeyDown(second)) b = true;
        if (Input.GetKeyUp(first)) a = false;
        if (Input.GetKeyUp(second)) b = false;
    }

    private IEnumerator Zoom(bool zoomOut)
    {
        for (int step = 0; step < 3; step++)
        {
            if (zoomOut) gB = true; else gF = true;
            float d = zoomOut ? 0.1f : -0.1f;
            if (cam != null)
            {
                if (cam.Orthographic) cam.OrthographicSize += d;
                else cam.Transform.Position += new Vector3(0, d, 0);
            }
            yield return null;
        }
        gB = false;
        gF = false;
    }

    /// <inheritdoc/>
    public override void FixedUpdate()
    {
        if (cameraObjParent == null) return;
        if (gL) cameraObjParent.Position += cameraObjParent.Forward * mS;
        else if (gR) cameraObjParent.Position -= cameraObjParent.Forward * mS;
        if (gF) cameraObjParent.Position += cameraObjParent.Right * mS;
        else if (gB) cameraObjParent.Position -= cameraObjParent.Right * mS;
        var pivot = cam != null ? cam.Transform.Position : cameraObjParent.Position;
        if (rL) cameraObjParent.RotateAround(pivot, Vector3.UnitY, rS * Time.DeltaTime);
        else if (rR) cameraObjParent.RotateAround(pivot, Vector3.UnitY, -rS * Time.DeltaTime);
    }
}
