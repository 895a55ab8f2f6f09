/*
 * Gathers CPU and wall-clock times in static totals and formats them as per-frame averages.
 * Callers hold a pair of start marks and pass them to the accumulators after each phase, while
 * Report divides the totals by Frames, which callers must advance themselves. The totals are plain
 * unsynchronised statics.
 */
namespace Marksman.Desktop.Rendering;
static class X {
 [System.Runtime.InteropServices.DllImport("libc")] static extern int clock_gettime(int clk, out Ts ts);
 /// <summary>
 /// Filled in by native code, so the order and size of the fields must match the C struct.
 /// </summary>
 struct Ts { public long s, ns; }
 public static int Frames; public static double MainCpu;
 /// <summary>
 /// On Linux clock 3 counts the calling thread's CPU time, so compare only readings from one
 /// thread.
 /// </summary>
 public static double ThreadCpuMs() { clock_gettime(3, out var t); return t.s * 1000.0 + t.ns / 1e6; }
 public static double[] Cpu = new double[8], Wall = new double[8];
 /// <summary>
 /// Moves both marks to the new reading, so successive calls time adjoining phases without a gap.
 /// </summary>
 public static void Acc(int i, ref double q0, ref long w0) { double q = ThreadCpuMs(); long w = System.Diagnostics.Stopwatch.GetTimestamp(); Cpu[i] += q - q0; Wall[i] += (w - w0) * 1000.0 / System.Diagnostics.Stopwatch.Frequency; q0 = q; w0 = w; }
 /// <summary>
 /// Read once at type initialisation; a value that is not an integer throws there. X_FIN counts as
 /// on whenever it is set, even to 0.
 /// </summary>
 public static int BgMode = int.Parse(Environment.GetEnvironmentVariable("X_BGMODE") ?? "0"); public static int FlushMode = int.Parse(Environment.GetEnvironmentVariable("X_FLUSHMODE") ?? "1"); public static int Limit = int.Parse(Environment.GetEnvironmentVariable("X_LIMIT") ?? "100000"), Skip = int.Parse(Environment.GetEnvironmentVariable("X_SKIP") ?? "0"); public static int Chunk = int.Parse(Environment.GetEnvironmentVariable("X_CHUNK") ?? "100000"); public static bool FinOn = Environment.GetEnvironmentVariable("X_FIN") != null; public static double[] FinW = new double[16];
 [System.Runtime.InteropServices.DllImport("libGL.so.1")] static extern void glFinish();
 /// <summary>
 /// glFinish blocks until the GL work issued so far is complete, so slot i gets that wait.
 /// </summary>
 public static void Fin(int i) { if (!FinOn) return; long a = System.Diagnostics.Stopwatch.GetTimestamp(); glFinish(); FinW[i] += (System.Diagnostics.Stopwatch.GetTimestamp() - a) * 1000.0 / System.Diagnostics.Stopwatch.Frequency; }
 public static long SInst, SVerts; public static double[] C2 = new double[16], W2 = new double[16];
 /// <summary>
 /// Report reads slots 0 to 5 as main and 8 to 13 as scope.
 /// </summary>
 public static void Acc2(int i, ref double q0, ref long w0) { double q = ThreadCpuMs(); long w = System.Diagnostics.Stopwatch.GetTimestamp(); C2[i] += q - q0; W2[i] += (w - w0) * 1000.0 / System.Diagnostics.Stopwatch.Frequency; q0 = q; w0 = w; }
 /// <summary>
 /// Dividing by at least 1 keeps a report before the first frame finite; 120 ms over 60 frames
 /// prints 2.00.
 /// </summary>
 public static string Report() { var sb = new System.Text.StringBuilder(" X: phases cpu/wall:"); string[] n = {"gather","scope","main","ui","end"}; for (int i = 0; i < 5; i++) sb.Append($" {n[i]} {Cpu[i]/Math.Max(1,Frames):0.00}/{Wall[i]/Math.Max(1,Frames):0.00}"); string[] m = {"occl","sq","sdraw","dq","ddraw","rest"}; sb.Append("\n   main:"); for (int i = 0; i < 6; i++) sb.Append($" {m[i]} {C2[i]/Math.Max(1,Frames):0.00}"); sb.Append("\n   scope:"); for (int i = 0; i < 6; i++) sb.Append($" {m[i]} {C2[8+i]/Math.Max(1,Frames):0.00}"); if (FinOn) { string[] f = {"static","dyn","ground","shadow","sky","before"}; sb.Append("\n   raster main:"); for (int i = 0; i < 6; i++) sb.Append($" {f[i]} {FinW[i]/Math.Max(1,Frames):0.00}"); sb.Append("\n   raster scope:"); for (int i = 0; i < 6; i++) sb.Append($" {f[i]} {FinW[8+i]/Math.Max(1,Frames):0.00}"); sb.Append($"\n   raster ui {FinW[6]/Math.Max(1,Frames):0.00}"); }
  sb.Append($" static main inst {SInst/Math.Max(1,Frames)} verts {SVerts/Math.Max(1,Frames)}"); sb.Append($" main-thread cpu {MainCpu / Math.Max(1, Frames):0.00}"); return sb.ToString(); }
}
