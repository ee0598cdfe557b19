using System.Numerics;

namespace Courtline.Game;

/// <summary>The tunable values of one camera state: viewing offset, look offset (Euler degrees), rates per second and field of view in degrees.</summary>
public sealed record CameraStateTuning(Vector3 posOffset, Vector3 lookOffset, float followSpeed, float lookSpeed, float FieldOfView);
