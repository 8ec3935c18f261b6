/*
 * Names the steps of one simulated load, from none through loading to ready.
 */
namespace Dorvik;

public sealed partial class AdSdkWrapperDummy
{
    public enum LoadState
    {
        None = 0,
        Loading = 1,
        Ready = 2,
    }
}
