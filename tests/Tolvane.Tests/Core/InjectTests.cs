/*
 * Checks the injection container and the static TolInject front that hands out the current
 * injector. Types are registered under themselves or an interface, with an optional key, as shared
 * singletons or as transients made anew on each Resolve. Injection fills the marked members of an
 * object from those registrations. The small nested types each supply one case, such as a keyed
 * member, an unmarked one or a type that cannot be built.
 */
using Platform.Scene;
using Tolvane.Inject;

namespace Tolvane.Tests.Core;

public sealed class InjectTests : TolvaneTest
{
    readonly TolInjectContainer _container = new();

    public interface IClock
    {
    }

    public sealed class Clock : IClock
    {
        /// <summary>
        /// Filled with the container itself when the container builds the clock, so null here
        /// reveals an instance that was not injected.
        /// </summary>
        [Inject] public IServiceLocator? locator;
    }

    public sealed class NightClock : IClock
    {
    }

    /// <summary>
    /// Needs both an unkeyed and a "night" IClock; injecting it without the keyed one throws.
    /// </summary>
    public sealed class Consumer
    {
        [Inject] public IClock clock = null!;
        [Inject("night")] public IClock? nightClock;
        public IClock? notMarked;
    }

    /// <summary>
    /// Only the public instance property is filled; the internal field and the static field stay
    /// null in spite of their attributes.
    /// </summary>
    public sealed class PlainUser
    {
        [Inject] public IServiceLocator Locator { get; set; } = null!;
        [Inject] internal IServiceLocator? hidden = null;
        [Inject] public static IServiceLocator? shared;
    }

    [Fact]
    public void SingletonIsSharedAndTransientIsNew()
    {
        _container.RegisterSingleton<IClock, Clock>();
        _container.Register<IClock, NightClock>("night");
        _container.Register<Consumer>();
        // The keyed and unkeyed registrations of IClock live side by side: "night" is transient
        // and gives two objects, the unkeyed one is shared.
        Assert.NotSame(_container.Resolve<IClock>("night"), _container.Resolve<IClock>("night"));
        Assert.Same(_container.Resolve<IClock>(), _container.Resolve<IClock>());
        Assert.NotSame(_container.Resolve<Consumer>(), _container.Resolve<Consumer>());
        Assert.Same(_container, ((Clock)_container.Resolve<IClock>()).locator);
    }

    [Fact]
    public void SingletonInstanceIsReturnedUnchangedAndNotInjected()
    {
        var given = new Clock();
        _container.RegisterSingleton<IClock>(given, "night");
        _container.RegisterSingleton<IClock, Clock>();
        var consumer = _container.Inject<Consumer>(new Consumer());
        Assert.Same(given, consumer.nightClock);
        // The ready-made instance was used to fill the consumer, yet its own marked field was left
        // alone.
        Assert.Null(given.locator);
        Assert.NotSame(given, consumer.clock);
        Assert.Null(consumer.notMarked);
    }

    [Theory]
    [InlineData("singleton")]
    [InlineData("interface")]
    [InlineData("afterInject")]
    public void DuplicateRegistrationFails(string aCase)
    {
        // All three cases start with Clock registered under its own type.
        _container.Register<Clock>();
        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            switch (aCase)
            {
                case "singleton": _container.RegisterSingleton<Clock>(); break;
                // IClock has no registration yet; the clash is on the implementation type Clock.
                case "interface": _container.Register<IClock, Clock>(); break;
                // Injecting an unregistered type registers it as a side effect, so the explicit
                // registration afterwards is the duplicate.
                case "afterInject": _container.Inject<PlainUser>(new PlainUser()); _container.Register<PlainUser>(); break;
            }
        });
        Assert.Equal("Register type is failed!", error.Message);
        Assert.IsType<ArgumentException>(error.InnerException);
    }

    [Fact]
    public void NeverRegisteredPlainObjectIsInjectedAndBecomesAResolvableTransient()
    {
        var user = _container.Inject<PlainUser>(new PlainUser());
        Assert.Same(_container, user.Locator);
        Assert.Null(user.hidden);
        Assert.Null(PlainUser.shared);
        // The Inject call above is what made this type resolvable, and it did so as a transient,
        // hence two objects.
        Assert.NotSame(_container.Resolve<PlainUser>(), _container.Resolve<PlainUser>());
    }

    [Fact]
    public void MissingTypeAndMissingKeyFailWithTheirMessages()
    {
        var missingType = Assert.Throws<InvalidOperationException>(() => _container.Resolve<IClock>());
        Assert.Equal("The type `IClock` is not registered.", missingType.Message);

        _container.RegisterSingleton<IClock, Clock>();
        var consumer = new Consumer();
        var missingKey = Assert.Throws<InvalidOperationException>(() => _container.Inject<Consumer>(consumer));
        Assert.Equal("There is no implementation registered with the key `night` for the type `" + typeof(IClock).FullName + "`.", missingKey.Message);
        // Members are filled one after another without rollback: clock was already set when the
        // missing "night" key threw.
        Assert.NotNull(consumer.clock);
    }

    [Fact]
    public void StaticTypeChoosesTheMembers()
    {
        TolInject.SetInjector(_container);
        _container.RegisterSingleton<IClock, Clock>();
        _container.RegisterSingleton<IClock>(new Clock(), "night");
        // Typed as object on purpose. TolInject.Inject infers its type from the variable, finds no
        // marked members on object and leaves the consumer as it was; the cast further down makes
        // the type Consumer, and the same instance is filled.
        object consumer = new Consumer();
        TolInject.Inject(consumer);
        Assert.Null(((Consumer)consumer).clock);
        TolInject.Inject((Consumer)consumer);
        Assert.NotNull(((Consumer)consumer).clock);
    }

    [Fact]
    public void ContainerOfAnInjectorThatIsNoContainerIsAnInvalidCast()
    {
        // Needs a state in which no injector has been set, so this check must come before
        // SetInjector.
        Assert.Throws<InvalidOperationException>(() => TolInject.Injector);
        TolInject.SetInjector(new OnlyInjector());
        Assert.Throws<InvalidCastException>(() => TolInject.Container);
    }

    /// <summary>
    /// Implements the injector interface but not the container one, so that the cast behind
    /// TolInject.Container fails.
    /// </summary>
    sealed class OnlyInjector : IInjector
    {
        public object Inject(Type aType, object aObject) => aObject;
        public T Inject<T>(object aObject) => (T)aObject;
    }

    public sealed class Screen : Component
    {
    }

    [Fact]
    public void LazySingletonOfAComponentOrInterfaceCannotBeBuilt()
    {
        // A null instance is accepted at registration and means "build on first Resolve", so both
        // failures surface there, with a different exception for a component than for an
        // interface.
        _container.RegisterSingleton<Screen>(null);
        _container.RegisterSingleton<IClock>(null);
        Assert.Throws<InvalidOperationException>(() => _container.Resolve<Screen>());
        Assert.Throws<MissingMethodException>(() => _container.Resolve<IClock>());
    }

    sealed class Boot : TolAbstractBootstrapper
    {
        public IInjectContainer? configured;

        protected override void Configure(IInjectContainer aContainer)
        {
            configured = aContainer;
            // The type is inferred as Boot, which is the key the test resolves by.
            aContainer.RegisterSingleton(this);
        }
    }

    [Fact]
    public void BootstrapperMakesTheInjectorOnCreationAndConfiguresIt()
    {
        // No frame is run: the injector exists and Configure has been called by the time
        // AddComponent returns.
        var boot = new SceneObject(_engine, "Game").AddComponent<Boot>();
        Assert.Same(TolInject.Container, boot.configured);
        Assert.Same(boot, ((IServiceLocator)TolInject.Injector).Resolve<Boot>());
    }
}
