/*
 * Shares a rotation whose unset default is all zeros, not Quaternion.Identity, so set
 * _defaultValue before reading.
 */
using System.Numerics;

namespace Courtline.Game;

public sealed class QuaternionVariable : GenericVariable<Quaternion>
{
}
