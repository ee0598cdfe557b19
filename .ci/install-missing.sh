#!/usr/bin/env bash
# Installs the named Debian packages with apt-get (through sudo when not root); the CI scripts
# call it with the packages they found missing.
# Usage: .ci/install-missing.sh CALLER PACKAGE...
set -euo pipefail
caller="$1"
shift
if ! command -v apt-get >/dev/null 2>&1; then
  echo "$caller: $* missing and apt-get unavailable" >&2
  exit 1
fi
sudo=""
[ "$(id -u)" -ne 0 ] && sudo="sudo"
echo "$caller: installing $*"
$sudo apt-get update -qq
DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq "$@" >/dev/null
