using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Carrom3D.TestSupport;

/// <summary>xunit's own framework, with <see cref="CleanRun"/> around the whole run: what a run leaves behind fails it.</summary>
public sealed class CleanRunFramework : XunitTestFramework
{
    public CleanRunFramework(IMessageSink messageSink) : base(messageSink) { }

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor : XunitTestFrameworkExecutor
    {
        public Executor(AssemblyName name, ISourceInformationProvider source, IMessageSink diagnostics) : base(name, source, diagnostics) { }

        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new Runner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    private sealed class Runner : XunitTestAssemblyRunner
    {
        public Runner(ITestAssembly assembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics, IMessageSink execution, ITestFrameworkExecutionOptions options)
            : base(assembly, testCases, diagnostics, execution, options) { }

        protected override Task AfterTestAssemblyStartingAsync()
        {
            CleanRun.Begin(Path.GetFileNameWithoutExtension(TestAssembly.Assembly.AssemblyPath));
            return base.AfterTestAssemblyStartingAsync();
        }

        /// <summary>
        /// Every test but the check first; then the run's clean-ups and the look for leftovers; then the check, which
        /// fails with what was found. (A failure in the assembly's own clean-up would be shown but not fail the run.)
        /// </summary>
        protected override async Task<RunSummary> RunTestCollectionsAsync(IMessageBus messageBus, CancellationTokenSource cancellationTokenSource)
        {
            var all = TestCases.ToList();
            var check = all.Where(c => c.TestMethod.TestClass.Class.Name == typeof(CleanRunCheck).FullName).ToList();
            TestCases = all.Except(check).ToList();
            var summary = await base.RunTestCollectionsAsync(messageBus, cancellationTokenSource);
            CleanRun.End();
            if (check.Count == 0) return summary;
            TestCases = check;
            summary.Aggregate(await base.RunTestCollectionsAsync(messageBus, cancellationTokenSource));
            return summary;
        }
    }
}
