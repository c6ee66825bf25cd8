using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Splines;

namespace Roadwright.Track;

/// <summary>A track piece, as the track controller sees it.</summary>
public abstract class BasePatchController : Behaviour
{
    public abstract bool IsConnected();
    public abstract PatchStatus GetStatus();
    public abstract ConnectionStatus GetConnectionStatus();
    public abstract bool GetConnectedSocket(BasePatchController patch, out SocketController? socket);
    public abstract bool GetConnectedPatch(out BasePatchController? patch);
    public abstract bool GetConnectedPatch(BasePatchController previousPatch, out BasePatchController? patch);
    public abstract Spline GetSpline();
    public abstract IReadOnlyList<BezierKnot> GetKnots(Vector3 previousKnot);
    public abstract SplineContainer GetSplineContainer();
    public abstract SocketController? GetEntrySocket();
    public abstract SocketController? GetExitSocket();
    public abstract Vector3 GetPointOnSpline(float t, bool reverse);
    public abstract float GetProgress();
    public abstract bool IsReverse();
    public abstract bool IsReverse(bool value);
    public abstract bool IsTweening();
    public abstract bool IsSelected();
    public abstract void SelectPatch(bool value, Action? callback);
    public abstract void HighlightPatch(bool value);
    public abstract void RotatePatch(SelectionType type);
    public abstract PatchData? GetPatchData();
    public abstract float GetApproximateTrackProgress();
    public abstract void Initialize(PatchData data);

    /// <summary>Whether the piece is drawn as part of the road joined from the entry.</summary>
    public abstract bool IsJoined { get; }

    /// <summary>The track controller's word that the piece has joined the road from the entry, or left it.</summary>
    public abstract void SetJoined(bool joined);
}
